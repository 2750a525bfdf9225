using System.Buffers;
using System.Text;
using System.Text.Json;
using IdleStreet.Server.Api;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Players;

/// <summary>
/// Turns a checked "user/sync" message into what the store keeps: the player record's members it carries
/// and the four record lists as sent. Anything of the wrong form refuses the whole upload.
/// </summary>
internal static class UploadReader
{
    public static PlayerUpload Read(SignedMessage message)
    {
        var root = message.Root;
        GameMessages.SyncedProfile.Check(root, "SyncUserRequest");

        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var field in GameMessages.SyncedProfile.Fields)
                if (root.TryGetProperty(field.Name, out var value))
                {
                    writer.WritePropertyName(field.Name);
                    value.WriteTo(writer);
                }
            writer.WriteEndObject();
        }

        var lists = new string[GameMessages.RecordLists.Length];
        for (var i = 0; i < lists.Length; i++)
        {
            var field = GameMessages.RecordLists[i];
            if (!root.TryGetProperty(field.Name, out var list) || list.ValueKind == JsonValueKind.Null)
            {
                // A request starts with empty lists, so a missing one means no records.
                lists[i] = "[]";
                continue;
            }
            MessageSchema.CheckValue(list, field, "SyncUserRequest." + field.Name);
            lists[i] = list.GetRawText();
        }

        return new PlayerUpload(Encoding.UTF8.GetString(buffer.WrittenSpan),
            new PlayerLists(lists[0], lists[1], lists[2], lists[3]), message.Exp);
    }
}
