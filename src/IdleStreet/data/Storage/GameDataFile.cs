using System.Formats.Nrbf;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;

namespace IdleStreet.Data.Storage;

/// <summary>
/// The ".gd" files of the data folder: each holds one MS-NRBF value, a JSON text or a version
/// number. Writes are atomic; reads of a file that does not decode throw
/// <see cref="GameDataFileException"/> naming the file.
/// </summary>
public static class GameDataFile
{
    /// <summary>The folder every repository file lives in.</summary>
    public static string Folder => Path.Combine(Application.PersistentDataPath, "Data");

    /// <summary>The path of the file with this key.</summary>
    public static string PathOf(string key) => Path.Combine(Folder, key + ".gd");

    public static bool Exists(string key) => File.Exists(PathOf(key));

    public static void WriteString(string key, string text) => Write(key, NrbfWriter.String(text));

    public static void WriteInt(string key, int value) => Write(key, NrbfWriter.Int32(value));

    /// <summary>The text the file holds.</summary>
    public static string ReadString(string key)
    {
        var record = Decode(key);
        if (record is PrimitiveTypeRecord<string> text) return text.Value;
        throw new GameDataFileException(PathOf(key), $"holds a {record.RecordType} record where a string was expected");
    }

    /// <summary>The 32-bit integer the file holds.</summary>
    public static int ReadInt(string key)
    {
        var record = Decode(key);
        switch (record)
        {
            case PrimitiveTypeRecord<int> number:
                return number.Value;
            case ClassRecord boxed when boxed.TypeName.FullName == "System.Int32" && boxed.HasMember("m_value"):
                return boxed.GetInt32("m_value");
            default:
                throw new GameDataFileException(PathOf(key), $"holds a {record.RecordType} record where a boxed System.Int32 was expected");
        }
    }

    public static void Delete(string key)
    {
        var path = PathOf(key);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Moves an unreadable file out of the way, keeping it beside the data for inspection.</summary>
    public static void SetAside(string key)
    {
        var path = PathOf(key);
        if (File.Exists(path)) File.Move(path, path + ".unreadable", overwrite: true);
    }

    static SerializationRecord Decode(string key)
    {
        var path = PathOf(key);
        try
        {
            using var stream = File.OpenRead(path);
            return NrbfDecoder.Decode(stream);
        }
        // A truncated file ends the stream early; anything else the decoder throws means garbage.
        catch (Exception e) when (e is EndOfStreamException || e is not (IOException or UnauthorizedAccessException or OutOfMemoryException))
        {
            throw new GameDataFileException(path, "is not a readable MS-NRBF stream: " + e.Message, e);
        }
    }

    static void Write(string key, byte[] bytes)
    {
        EnsureFolder();
        AtomicFile.WriteAllBytes(PathOf(key), bytes);
    }

    // The player record carries the bearer token, so the folder is the player's alone.
    static void EnsureFolder()
    {
        if (Directory.Exists(Folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Folder);
        else Directory.CreateDirectory(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
