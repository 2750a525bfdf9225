using System.Text;

namespace IdleStreet.Data.Storage;

/// <summary>
/// Writes the few MS-NRBF records the data folder uses: a stream header, one root value
/// (a string, or a boxed 32-bit integer) and the message end, byte for byte as the binary
/// formatter laid them out, so files stay readable by any MS-NRBF decoder.
/// </summary>
internal static class NrbfWriter
{
    const byte SerializedStreamHeader = 0;
    const byte SystemClassWithMembersAndTypes = 4;
    const byte BinaryObjectString = 6;
    const byte MessageEnd = 11;
    const byte BinaryTypePrimitive = 0;
    const byte PrimitiveTypeInt32 = 8;
    const int RootId = 1;

    /// <summary>The stream of a single string value.</summary>
    public static byte[] String(string value)
    {
        using var ms = new MemoryStream(value.Length + 32);
        WriteString(ms, value);
        return ms.ToArray();
    }

    /// <summary>Writes the stream of a single string value to <paramref name="output"/>.</summary>
    public static void WriteString(Stream output, string value)
    {
        using var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        WriteHeader(w);
        w.Write(BinaryObjectString);
        w.Write(RootId);
        w.Write(value); // BinaryWriter's length prefix is the 7-bit encoded UTF-8 byte count MS-NRBF expects.
        w.Write(MessageEnd);
    }

    /// <summary>The stream of a boxed 32-bit integer: the System.Int32 class with its one field m_value.</summary>
    public static byte[] Int32(int value)
    {
        using var ms = new MemoryStream(64);
        WriteInt32(ms, value);
        return ms.ToArray();
    }

    /// <summary>Writes the stream of a boxed 32-bit integer to <paramref name="output"/>.</summary>
    public static void WriteInt32(Stream output, int value)
    {
        using var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        WriteHeader(w);
        w.Write(SystemClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write("System.Int32");
        w.Write(1); // member count
        w.Write("m_value");
        w.Write(BinaryTypePrimitive);
        w.Write(PrimitiveTypeInt32);
        w.Write(value);
        w.Write(MessageEnd);
    }

    static void WriteHeader(BinaryWriter w)
    {
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1); // header id
        w.Write(1);  // major version
        w.Write(0);  // minor version
    }
}
