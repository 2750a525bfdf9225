/*
 * Checks the JSON that JsonHelper writes and what it accepts when reading. Most tests serialise a
 * value, read it back and compare, while others feed handwritten text to fix the accepted forms
 * and the errors. Events and outcomes stored under a base type carry a type name, and several
 * tests cover which names are resolved and which are refused. Holder gathers the engine value
 * types and dictionaries for the round trip, and ArrayVector3Converter stands for a converter
 * supplied by a caller.
 */
using System.Numerics;
using IdleStreet.Data.Outcomes;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Rendering;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Sound;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace IdleStreet.Tests.Framework;

public class JsonHelperTests
{
    /// <summary>
    /// Covers plain structs, a nullable one, and dictionaries keyed by a struct, a string and an
    /// enumeration, which are written in different ways.
    /// </summary>
    public sealed class Holder
    {
        public Vector2 Pivot { get; set; }
        public Vector3 Position { get; set; }
        public Vector4 Tint4 { get; set; }
        public Quaternion Rotation { get; set; }
        public Matrix4x4 World { get; set; }
        public Color Colour { get; set; }
        public Vector3? Target { get; set; }
        public Version? AppVersion { get; set; }
        public Dictionary<Vector2, int> Cells { get; set; } = new();
        public Dictionary<string, int> Counts { get; set; } = new();
        public Dictionary<CurrencyType, int> Wallet { get; set; } = new();
    }

    /// <summary>A type outside the game: type names in JSON must never make one.</summary>
    public sealed class Foreign { public string? Value { get; set; } }

    /// <summary>Reads vectors written as [x, y, z].</summary>
    sealed class ArrayVector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 ReadJson(JsonReader reader, Type objectType, Vector3 existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            // Loading the whole array leaves the reader at its end, where Json.NET expects a
            // converter to stop.
            var a = JArray.Load(reader);
            return new Vector3((float)a[0], (float)a[1], (float)a[2]);
        }

        /// <summary>
        /// The test that uses this converter only reads, so a write would be a mistake and throws.
        /// </summary>
        public override void WriteJson(JsonWriter writer, Vector3 value, JsonSerializer serializer) => throw new NotSupportedException();
    }

    [Fact]
    public void EnumerationsAreWrittenAsTheirNamesEvenThroughThePlainLibrary()
    {
        var text = JsonHelper.SerializeObject(new UnlockItemEvent(ItemType.City, "cty_paris"));

        Assert.Equal("{\"ItemType\":\"City\",\"ShortCode\":\"cty_paris\"}", text);
        // Goes straight to the library, so writing names must not depend on the call passing
        // through JsonHelper.
        Assert.Equal("\"Fly\"", JsonConvert.SerializeObject(SoundType.Fly));
    }

    /// <summary>
    /// Names are matched without regard to case, and the number 1 stands for Manager.
    /// </summary>
    [Theory]
    [InlineData("\"Manager\"")]
    [InlineData("\"manager\"")]
    [InlineData("1")]
    public void EnumerationsAreReadFromNamesOrNumbers(string itemType)
    {
        var read = JsonHelper.DeserializeObject<UnlockItemEvent>("{\"ItemType\":" + itemType + ",\"ShortCode\":\"mgr_a\"}");
        Assert.Equal(ItemType.Manager, read.ItemType);
    }

    [Fact]
    public void ListsRoundTripTheirElementsClassesThroughTypeNames()
    {
        // The last event has a null Target, to see how a missing value is written and read.
        var events = new List<EventParam> { new ClickTargetEvent("bld_upgrade"), new UnlockItemEvent(ItemType.Manager, "mgr_hotel"), new ClickTargetEvent(null!) };

        var text = JsonHelper.SerializeList(events);
        var read = JsonHelper.DeSerializeList<EventParam>(text)!;

        // Line endings are made uniform first, because indented output uses those of the platform.
        Assert.StartsWith("{\n  \"list\": [", text.ReplaceLineEndings("\n"));
        // Splitting gives one piece more than there are matches. Two events have a Target but the
        // name appears once, so null values are left out of the text.
        Assert.Equal(1, text.Split("\"Target\"").Length - 1);
        Assert.Equal("bld_upgrade", Assert.IsType<ClickTargetEvent>(read[0]).Target);
        var unlock = Assert.IsType<UnlockItemEvent>(read[1]);
        Assert.Equal((ItemType.Manager, "mgr_hotel"), (unlock.ItemType, unlock.ShortCode));
        Assert.Null(Assert.IsType<ClickTargetEvent>(read[2]).Target);
    }

    [Fact]
    public void AnObjectStoredUnderItsBaseTypeReadsBackAsItsOwnClass()
    {
        // Declared as the base type on purpose: the text must then carry the real class, or
        // reading an EventParam couldn't give back a LoadSceneEvent.
        EventParam stored = new LoadSceneEvent("Core");
        var read = JsonHelper.DeserializeObject<EventParam>(JsonHelper.SerializeObject(stored));
        Assert.Equal("Core", Assert.IsType<LoadSceneEvent>(read).Target);
    }

    /// <summary>
    /// The last case hides a foreign type as the argument of an ordinary List, so checking the
    /// outer type alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("System.IO.FileInfo, System.IO.FileSystem")]
    [InlineData("System.Diagnostics.Process, System.Diagnostics.Process")]
    [InlineData("IdleStreet.Tests.Framework.JsonHelperTests+Foreign, IdleStreet.Tests")]
    [InlineData("System.Collections.Generic.List`1[[System.IO.FileInfo, System.IO.FileSystem]], System.Private.CoreLib")]
    public void TypeNamesOutsideTheGameAreRefused(string typeName)
    {
        var text = "{\"list\":[{\"$type\":\"" + typeName + "\",\"Value\":\"x\"}]}";
        var e = Assert.Throws<JsonSerializationException>(() => JsonHelper.DeSerializeList<object>(text));
        // Json.NET wraps the error raised while resolving a type name, so the reason is found in
        // the inner exception.
        Assert.Contains("not one of the game's own types", e.InnerException?.Message);
    }

    [Theory]
    [InlineData("IdleStreet.Data.GainCurrencyOutcome, IdleStreet", true)]        // the name a table stored before the move carries
    [InlineData("IdleStreet.Data.Outcomes.GainCurrencyOutcome, IdleStreet", true)]
    [InlineData("IdleStreet.Data.NoSuchOutcome, IdleStreet", false)]
    public void AGameTypeStoredUnderItsFormerNamespaceReadsBack(string typeName, bool found)
    {
        // GainCurrencyOutcome lives in IdleStreet.Data.Outcomes but must also be found under
        // IdleStreet.Data. A name that fits no class still throws, so the old namespace doesn't
        // hide misspelt types.
        var text = "{\"list\":[{\"$type\":\"" + typeName + "\",\"Amount\":5}]}";
        if (!found)
        {
            Assert.Throws<JsonSerializationException>(() => JsonHelper.DeSerializeList<object>(text));
            return;
        }
        var read = Assert.Single(JsonHelper.DeSerializeList<object>(text)!);
        Assert.Equal(5, Assert.IsType<GainCurrencyOutcome>(read).Amount);
    }

    [Fact]
    public void EngineValueTypesVersionsAndDictionariesRoundTrip()
    {
        var holder = new Holder
        {
            Pivot = new Vector2(0.5f, 1f),
            Position = new Vector3(1, -2.5f, 3),
            Tint4 = new Vector4(1, 2, 3, 4),
            Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
            World = Matrix4x4.CreateTranslation(4, 5, 6) * Matrix4x4.CreateScale(2),
            Colour = Color.FromHex("#e74c3c80"),
            Target = new Vector3(7, 8, 9),
            AppVersion = new Version(1, 4, 2),
            Cells = { [new Vector2(1, 2)] = 3, [new Vector2(-1, 0)] = 4 },
            Counts = { ["a"] = 1 },
            Wallet = { [CurrencyType.CURRENCY3] = 10 },
        };

        var text = JsonHelper.SerializeObject(holder);
        var json = JObject.Parse(text);
        var read = JsonHelper.DeserializeObject<Holder>(text);

        Assert.Equal(-2.5f, (float)json["Position"]!["Y"]!);
        // A 4 by 4 matrix has 16 elements; a higher count would mean that computed properties such
        // as Translation were written too.
        Assert.Equal(16, ((JObject)json["World"]!).Count);
        Assert.Equal("1.4.2", (string?)json["AppVersion"]);
        // A Vector2 can't be a JSON property name, so this dictionary is written as an array,
        // while string and enumeration keys keep the object form below.
        Assert.Equal(JTokenType.Array, json["Cells"]!.Type);
        Assert.Equal(1, (int)json["Counts"]!["a"]!);
        Assert.Equal(10, (int)json["Wallet"]!["CURRENCY3"]!);

        // These comparisons are exact, so floats must be written with enough digits to read back
        // unchanged.
        Assert.Equal(holder.Pivot, read.Pivot);
        Assert.Equal(holder.Position, read.Position);
        Assert.Equal(holder.Tint4, read.Tint4);
        Assert.Equal(holder.Rotation, read.Rotation);
        Assert.Equal(holder.World, read.World);
        Assert.Equal(holder.Colour, read.Colour);
        Assert.Equal(holder.Target, read.Target);
        Assert.Equal(holder.AppVersion, read.AppVersion);
        Assert.Equal(holder.Cells, read.Cells);
        Assert.Equal(holder.Counts, read.Counts);
        Assert.Equal(holder.Wallet, read.Wallet);
    }

    [Fact]
    public void ValueTypesReadPartialObjectsAndNameTheFaultOfBadOnes()
    {
        // A colour without alpha gets 1, missing coordinates become 0, "x" matches X, and the
        // unknown "extra" is skipped with its whole array.
        var read = JsonHelper.DeserializeObject<Holder>("{\"Colour\":{\"R\":1,\"G\":0.5,\"B\":0},\"Position\":{\"x\":2,\"extra\":[1]},\"Target\":null}");
        Assert.Equal(new Color(1, 0.5f, 0, 1), read.Colour);
        Assert.Equal(new Vector3(2, 0, 0), read.Position);
        Assert.Null(read.Target);

        var e = Assert.Throws<JsonSerializationException>(() => JsonHelper.DeserializeObject<Holder>("{\"Pivot\":\"left\"}"));
        // The message must name the property, so that a bad value can be found in a large text.
        Assert.Contains("Pivot", e.Message);
    }

    [Fact]
    public void ConvertersPassedInAreConsultedBeforeTheDefaults()
    {
        // The vectors are bare arrays without coordinate names, the form that the converter passed
        // in reads.
        var read = JsonHelper.DeSerializeSimpleList<Vector3>("[[1,2,3],[4,5,6]]", new ArrayVector3Converter())!;
        Assert.Equal(new[] { new Vector3(1, 2, 3), new Vector3(4, 5, 6) }, read);
    }
}
