using IdleStreet.Server.Api;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Players;

/// <summary>
/// Checks a "user/sync" message and keeps it as sent: every member the server hands back at sign-in must
/// have its form, or the whole upload is refused. Other members ride along and are never handed back.
/// </summary>
internal static class UploadReader
{
    public static PlayerUpload Read(SignedMessage message)
    {
        GameMessages.SyncedProfile.Check(message.Root, "SyncUserRequest");
        foreach (var field in GameMessages.RecordLists)
            if (message.Root.TryGetProperty(field.Name, out var list))
                MessageSchema.CheckValue(list, field, "SyncUserRequest." + field.Name);
        return new PlayerUpload(message.Payload, message.Exp);
    }
}
