/*
 * Compares the server's message schemas with the game's record types by reflection, without
 * starting a server or an engine. For uploads, AssertSameShape walks a schema and its record
 * together, descending into nested records and lists, and JsonMembers supplies the names and types
 * on the game's side. The sign-in answer is checked separately: its member names must match
 * exactly, while the members inside its record lists need only be readable by the game.
 */
using System.Reflection;
using IdleStreet.Backend.Messages;
using IdleStreet.Contracts;
using IdleStreet.Data;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Numbers;
using IdleStreet.Quests;
using IdleStreet.Server.Players;
using Newtonsoft.Json;

namespace IdleStreet.Tests.Backend;

/// <summary>
/// The server checks and hands back the game's messages by shapes of its own; those shapes must be the game's
/// records member by member (name and JSON form), so a member added, renamed or retyped on one side fails here.
/// </summary>
public class ServerMessageShapeTests
{
    /// <summary>Members sent as numbers that the server knows by their enumeration's names.</summary>
    static readonly Dictionary<(Type, string), Type> s_enumsAsNumbers = new()
    {
        [(typeof(SyncUserQuestRequest), nameof(SyncUserQuestRequest.State))] = typeof(QuestState),
        [(typeof(SyncUserCityRequest), nameof(SyncUserCityRequest.CityState))] = typeof(CityState),
    };

    /// <summary>
    /// A message listed here also needs a case in Message, which supplies its schema and record
    /// type; without one the theory throws an ArgumentException.
    /// </summary>
    public static TheoryData<string> Messages() => ["AuthGuestRequest", "SyncUserRequest"];

    static (MessageSchema Schema, Type Record, string[] Unchecked) Message(string name) => name switch
    {
        // "Exp" is read apart from the schema by the signed-message reader; a sync's "DeviceId" is never filled.
        "AuthGuestRequest" => (GameMessages.AuthGuestRequest, typeof(AuthGuestRequest), [nameof(ZemoMessage.Exp)]),
        "SyncUserRequest" => (GameMessages.SyncUserRequest, typeof(SyncUserRequest), [nameof(ZemoMessage.Exp), nameof(SyncUserRequest.DeviceId)]),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void TheServersShapeOfAMessageIsTheGamesRecord(string name)
    {
        var (schema, record, unchecked_) = Message(name);

        AssertSameShape(schema, record, name, unchecked_);
    }

    [Fact]
    public void TheSignInAnswerCarriesTheMembersOfTheGamesAnswer()
    {
        string[] identity = [nameof(AuthResponse.UserId), nameof(AuthResponse.DisplayName), nameof(AuthResponse.DeviceId), nameof(AuthResponse.Token)];
        // The names the server writes are put together from four sources: identity, profile
        // members, record lists and the expiry. A name found in two of them appears twice and
        // fails the comparison, since sorting does not remove duplicates.
        var written = identity.Concat(GameMessages.ProfileMembers).Concat(GameMessages.RecordLists.Select(l => l.Name)).Append(nameof(ZemoMessage.Exp));

        Assert.Equal(JsonMembers(typeof(AuthResponse)).Keys.Order(StringComparer.Ordinal), written.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryUploadedMemberHandedBackAtSignInIsOneTheGamesRecordReads()
    {
        var answer = JsonMembers(typeof(AuthResponse));
        foreach (var list in GameMessages.RecordLists)
        {
            var read = JsonMembers(ElementType(answer[list.Name].Type)!);
            // The check runs one way only. The game's record may have members the server does not
            // send, but a schema field without a matching member would be lost when the game reads
            // the answer.
            var missing = list.Schema!.Fields.Select(f => f.Name).Where(n => !read.ContainsKey(n)).ToArray();
            Assert.True(missing.Length == 0, $"AuthResponse.{list.Name} does not read {string.Join(", ", missing)}");
        }
    }

    /// <summary>
    /// The path grows with each level, as in SyncUserRequest.Buildings, so a failure message points
    /// to the nested member. Exempted names apply to the outermost record only, because the
    /// recursive calls pass none.
    /// </summary>
    static void AssertSameShape(MessageSchema schema, Type record, string path, params string[] unchecked_)
    {
        var members = JsonMembers(record);
        // Names are compared in both directions before any types, which also guarantees that the
        // lookup by field name in the loop below finds its member.
        Assert.Equal(members.Keys.Except(unchecked_).Order(StringComparer.Ordinal), schema.Fields.Select(f => f.Name).Order(StringComparer.Ordinal));
        foreach (var field in schema.Fields)
        {
            // declaredBy is the record type being examined, not the base class a member may be
            // inherited from, so keys in s_enumsAsNumbers must name that record.
            var (type, declaredBy) = members[field.Name];
            var where = path + "." + field.Name;
            switch (field.Kind)
            {
                case FieldKind.Record:
                    AssertSameShape(field.Schema!, type, where);
                    break;
                case FieldKind.RecordList:
                    Assert.True(ElementType(type) is { IsClass: true }, where + " is not a list of records");
                    AssertSameShape(field.Schema!, ElementType(type)!, where);
                    break;
                case FieldKind.Money:
                    Assert.True(type == typeof(Currency), $"{where} is {type.Name}, the server takes it as money");
                    // Money has no nested schema to descend into, so its three JSON members and
                    // the list of currency names are pinned here instead.
                    Assert.Equal(["Amount", "CurrencyType", "Magnitude"], JsonMembers(type).Keys.Order(StringComparer.Ordinal));
                    Assert.Equal(Enum.GetNames<CurrencyType>(), GameMessages.CurrencyTypes);
                    break;
                case FieldKind.Enum:
                    // A member typed as an enumeration is used directly. One sent as a plain
                    // number is found through s_enumsAsNumbers, and a number missing from that
                    // table fails the next assertion.
                    var enumType = type.IsEnum ? type : s_enumsAsNumbers.GetValueOrDefault((declaredBy, field.Name));
                    Assert.True(enumType is not null, where + " is not an enumeration");
                    Assert.Equal(Enum.GetNames(enumType!), field.EnumNames);
                    // The values must run from 0 without gaps, so that a number on the wire is
                    // also the index of its name. Three names need the values 0, 1, 2; with 0, 1,
                    // 3 this fails.
                    Assert.Equal(Enumerable.Range(0, field.EnumNames!.Length), Enum.GetValues(enumType!).Cast<object>().Select(Convert.ToInt32));
                    break;
                default:
                    Assert.True(Fits(field.Kind, type), $"{where} is {type.Name}, the server takes it as {field.Kind}");
                    break;
            }
        }
    }

    /// <summary>
    /// Types must match exactly, so an int member does not pass as Int64. Float takes both float
    /// and double, and Row takes BaseModel or any type derived from it. A kind without a case gives
    /// false, so a new FieldKind fails until it is added here or in the switch above.
    /// </summary>
    static bool Fits(FieldKind kind, Type type) => kind switch
    {
        FieldKind.String => type == typeof(string),
        FieldKind.Int32 => type == typeof(int),
        FieldKind.Int64 => type == typeof(long),
        FieldKind.Bool => type == typeof(bool),
        FieldKind.Float => type == typeof(float) || type == typeof(double),
        FieldKind.StringList => ElementType(type) == typeof(string),
        FieldKind.Row => typeof(BaseModel).IsAssignableFrom(type),
        _ => false,
    };

    /// <summary>
    /// Only List&lt;T&gt; itself counts as a list; an array or an interface such as IList&lt;T&gt;
    /// gives null, which the callers treat as a mismatch.
    /// </summary>
    static Type? ElementType(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>The members the game's JSON writer writes: public properties and fields not marked to be ignored.</summary>
    static Dictionary<string, (Type Type, Type DeclaredBy)> JsonMembers(Type record) =>
        record.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m is PropertyInfo { CanRead: true } or FieldInfo && m.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            .ToDictionary(m => m.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName ?? m.Name,
                m => (m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType, record));
}
