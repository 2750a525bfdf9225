using IdleStreet.Backend.Messages;
using IdleStreet.Contracts;
using IdleStreet.Economy.Players;
using Newtonsoft.Json;

namespace IdleStreet.Backend;

/// <summary>
/// The player state a street was started with ahead of the sign-in's answer: when it was last played, and
/// what it holds in the upload's form (without the messages' expiry times), to be held against the answer.
/// </summary>
public sealed record ShownState(long LastPlayed, string Content)
{
    /// <summary>The state held now: the player record and the per-item records of the stores.</summary>
    public static ShownState OfHeld() => new(AccountSignIn.LastPlayed(UserService.Uzer), ContentOf(AccountSync.BuildSyncRequest()));

    /// <summary>Whether the answer holds the very state this one describes.</summary>
    public bool IsHeldBy(AuthResponse answer) => Content == ContentOf(AccountSync.BuildSyncRequest(AccountSignIn.UserFromAnswer(answer),
        answer.Buildings ?? [], answer.Managers ?? [], answer.Quests ?? [], answer.Cities ?? []));

    // The expiry times say when a message was made, not what it holds.
    static string ContentOf(SyncUserRequest request)
    {
        request.Exp = 0;
        foreach (var message in request.Buildings.Concat<ZemoMessage>(request.Managers).Concat(request.Quests).Concat(request.Cities)) message.Exp = 0;
        return JsonConvert.SerializeObject(request);
    }
}
