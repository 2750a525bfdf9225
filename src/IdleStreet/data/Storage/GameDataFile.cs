using System.Formats.Nrbf;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Utils;
using Newtonsoft.Json;

namespace IdleStreet.Data.Storage;

/// <summary>
/// The ".gd" files of the data folder: each holds one MS-NRBF value, a JSON text or a version
/// number. Writes are atomic, and the player's files keep the generation before; reads of a file that does not decode throw
/// <see cref="GameDataFileException"/> naming the file.
/// </summary>
public static class GameDataFile
{
    /// <summary>The folder every repository file lives in.</summary>
    public static string Folder => FolderIn(Application.PersistentDataPath);

    /// <summary>The repository folder of a data folder.</summary>
    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, "Data");

    /// <summary>The path of the file with this key.</summary>
    public static string PathOf(string key) => PathIn(Application.PersistentDataPath, key);

    /// <summary>The path of the file with this key in another data folder.</summary>
    public static string PathIn(string dataFolder, string key) => Path.Combine(FolderIn(dataFolder), key + ".gd");

    public static bool Exists(string key) => File.Exists(PathOf(key));

    public static void WriteString(string key, string text) => Write(key, NrbfWriter.String(text), keepPrevious: false);

    /// <summary>Writes the text, keeping what the file held before as its previous generation.</summary>
    public static void WriteStringKeepingPrevious(string key, string text) => Write(key, NrbfWriter.String(text), keepPrevious: true);

    public static void WriteInt(string key, int value) => Write(key, NrbfWriter.Int32(value), keepPrevious: false);

    /// <summary>The text the file holds.</summary>
    public static string ReadString(string key) => ReadStringAt(PathOf(key));

    /// <summary>
    /// Reads a file written with <see cref="WriteStringKeepingPrevious"/>. When it is missing or does not
    /// read (decode or <paramref name="parse"/> fails, or gives null), it is set aside and the previous
    /// generation is read instead and put back in its place. Null when neither reads; the log says which.
    /// </summary>
    public static T? ReadWithPrevious<T>(string key, Func<string, T?> parse, string reader) where T : class
    {
        var path = PathOf(key);
        var previous = AtomicFile.PreviousOf(path);
        if (File.Exists(path))
        {
            try
            {
                return Parse(path, parse);
            }
            catch (Exception e) when (e is GameDataFileException or JsonException)
            {
                SetAside(key);
                if (!File.Exists(previous))
                {
                    Log.Error(reader, $"{e.Message} No earlier save of it is kept: reading it as absent; the file is kept as {key}.gd.unreadable.");
                    return null;
                }
                Log.Error(reader, $"{e.Message} Restoring the save before it; the file is kept as {key}.gd.unreadable.");
            }
        }
        else if (File.Exists(previous)) Log.Warning(reader, $"Data file '{path}' is missing. Restoring the save before it.");
        else return null;

        try
        {
            var value = Parse(previous, parse);
            AtomicFile.WriteAllBytes(path, File.ReadAllBytes(previous));
            return value;
        }
        catch (Exception e) when (e is GameDataFileException or JsonException)
        {
            Log.Error(reader, $"{e.Message} No readable save of {key}.gd is left: reading it as absent.");
            return null;
        }
    }

    /// <summary>The 32-bit integer the file holds.</summary>
    public static int ReadInt(string key)
    {
        var record = Decode(PathOf(key));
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

    /// <summary>Deletes the file and its previous generation, so neither comes back.</summary>
    public static void Delete(string key)
    {
        var path = PathOf(key);
        if (File.Exists(path)) File.Delete(path);
        var previous = AtomicFile.PreviousOf(path);
        if (File.Exists(previous)) File.Delete(previous);
    }

    /// <summary>Moves an unreadable file out of the way, keeping it beside the data for inspection.</summary>
    public static void SetAside(string key)
    {
        var path = PathOf(key);
        if (File.Exists(path)) File.Move(path, path + ".unreadable", overwrite: true);
    }

    static T Parse<T>(string path, Func<string, T?> parse) where T : class =>
        parse(ReadStringAt(path)) ?? throw new GameDataFileException(path, "holds no record");

    static string ReadStringAt(string path)
    {
        using var stream = File.OpenRead(path);
        return TextOf(Decode(stream, path), path);
    }

    /// <summary>The text held by the bytes of a file read earlier from <paramref name="path"/>.</summary>
    public static string ReadString(byte[] bytes, string path) => TextOf(Decode(new MemoryStream(bytes, writable: false), path), path);

    static string TextOf(SerializationRecord record, string path)
    {
        if (record is PrimitiveTypeRecord<string> text) return text.Value;
        throw new GameDataFileException(path, $"holds a {record.RecordType} record where a string was expected");
    }

    static SerializationRecord Decode(string path)
    {
        using var stream = File.OpenRead(path);
        return Decode(stream, path);
    }

    static SerializationRecord Decode(Stream stream, string path)
    {
        try
        {
            return NrbfDecoder.Decode(stream);
        }
        // A truncated file ends the stream early; anything else the decoder throws means garbage.
        catch (Exception e) when (e is EndOfStreamException || e is not (IOException or UnauthorizedAccessException or OutOfMemoryException))
        {
            throw new GameDataFileException(path, "is not a readable MS-NRBF stream: " + e.Message, e);
        }
    }

    static void Write(string key, byte[] bytes, bool keepPrevious)
    {
        EnsureFolder();
        AtomicFile.WriteAllBytes(PathOf(key), bytes, keepPrevious);
    }

    // The player record carries the bearer token, so the folder is the player's alone.
    static void EnsureFolder()
    {
        if (Directory.Exists(Folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Folder);
        else Directory.CreateDirectory(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
