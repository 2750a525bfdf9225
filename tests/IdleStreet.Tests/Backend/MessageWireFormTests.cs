/*
 * Pins the exact JSON text of seven message types and checks that the text reads back into the
 * same type. Each test first starts a TestHost at a fixed time, because the messages take their
 * expiry from the game clock. The tests share the engine collection, so xUnit does not run them
 * alongside other tests of that collection.
 */
using IdleStreet.Backend.Messages;
using IdleStreet.Contracts;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Json;

namespace IdleStreet.Tests.Backend;

/// <summary>
/// The messages' JSON as the API client signs it, byte for byte as it was before the shared records moved
/// into their own project: the type names written into it stay the ones the wire has always carried.
/// </summary>
[Collection(EngineCollection.Name)]
public class MessageWireFormTests
{
    /// <summary>
    /// Every expected Exp follows from this moment: 09:00 UTC on 1 March 2026 is 1772355600 in Unix
    /// seconds, and the wire texts carry 1772355630, which is 30 seconds later. Changing the date
    /// means changing all the rows.
    /// </summary>
    static readonly DateTimeOffset s_now = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Call this only while a TestHost is running, since it reads Application.Time. A new message
    /// needs a case here as well as an InlineData row; a name without a case throws.
    /// </summary>
    static ZemoMessage Build(string name) => name switch
    {
        "AuthGuestRequest" => new AuthGuestRequest(Application.Time) { IdToken = "id", UserId = "u1", DeviceId = "d1" },
        "AuthTokenRequest" => new AuthTokenRequest(Application.Time) { Token = "t" },
        "EmptyResponse" => new EmptyResponse(Application.Time),
        "ErrorResponse" => new ErrorResponse(Application.Time) { Code = CoreErrorCode.INVALID_TOKEN, Message = "m" },
        "IdMessage" => new IdMessage(Application.Time) { Id = "i" },
        "ListResponse" => new ListResponse<string>(Application.Time) { list = { "a" } },
        "SyncUserRequest" => new SyncUserRequest(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("AuthGuestRequest",
        """{"$type":"IdleStreet.Backend.Messages.AuthGuestRequest, IdleStreet","IdToken":"id","ActiveUserId":null,"UserId":"u1","DeviceId":"d1","Exp":1772355630}""")]
    [InlineData("AuthTokenRequest", """{"$type":"IdleStreet.Backend.Messages.AuthTokenRequest, IdleStreet","Token":"t","Exp":1772355630}""")]
    [InlineData("EmptyResponse", """{"$type":"IdleStreet.Backend.Messages.EmptyResponse, IdleStreet","Exp":1772355630}""")]
    [InlineData("ErrorResponse", """{"$type":"IdleStreet.Backend.Messages.ErrorResponse, IdleStreet","Code":103,"Message":"m","Exp":1772355630}""")]
    [InlineData("IdMessage", """{"$type":"IdleStreet.Backend.Messages.IdMessage, IdleStreet","Id":"i","Exp":1772355630}""")]
    [InlineData("ListResponse",
        """{"$type":"IdleStreet.Backend.Messages.ListResponse`1[[System.String, System.Private.CoreLib]], IdleStreet","list":["a"],"Exp":1772355630}""")]
    [InlineData("SyncUserRequest",
        """{"$type":"IdleStreet.Backend.Messages.SyncUserRequest, IdleStreet","CurrentStreet":null,"CurrentStage":null,"CompletedQuestCount":0,"StageBeginTime":0,"StageElapsedTime":0,"TimeCurrency1":null,"TimeCurrency2":null,"Currency1":null,"Currency2":null,"Currency3":null,"Currency4":null,"ExtraTimeMultiplies":null,"ExtraTimeLimitedMultiplies":null,"ExtraCurrencyMultiplies":null,"ExtraCurrencyLimitedMultiplies":null,"LegendaryCeoList":[],"Buildings":[],"Managers":[],"Quests":[],"Cities":[],"LockedElements":[],"CurrentTutorialAction":null,"ExitTime":0,"PlayedMiniGame":0,"RatePanelState":0,"FirstTime":false,"DeviceId":null,"Exp":1772355630}""")]
    public void AMessageIsSignedAsItAlwaysWasAndReadsBackAsItsOwnType(string name, string wire)
    {
        using var game = new TestHost(s_now);
        var message = Build(name);

        var json = JsonHelper.SerializeObject(message);
        // Reading as the base type is deliberate: only the $type text can then lead back to the
        // concrete class, which the type assertion below depends on.
        var read = JsonHelper.DeserializeObject<ZemoMessage>(json);

        Assert.Equal(wire, json);
        Assert.IsType(message.GetType(), read);
        Assert.Equal(message.Exp, read.Exp);
    }

    [Fact]
    public void AMessageReadFromAnAnswerWithoutExpKeepsNone()
    {
        // With the clock at a real date, an Exp filled in from the game's time during reading
        // would show up as a value other than 0.
        using var game = new TestHost(s_now);

        var error = JsonHelper.DeserializeObject<ErrorResponse>("""{"Code":102,"Message":"gone"}""");

        Assert.Equal((CoreErrorCode.USER_NOT_FOUND, "gone", 0L), (error.Code, error.Message, error.Exp));
    }
}
