/*
 * Feeds the streams built by NrbfWriter to the platform's own NrbfDecoder, so the format is judged
 * by an independent reader and not by the game's code.
 */
using System.Formats.Nrbf;
using IdleStreet.Data.Storage;

namespace IdleStreet.Tests.Data;

public class NrbfFileTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"list\":[]}")]
    [InlineData("İstanbul'da güzel bir gün — مرحبا")]
    public void StringStreamDecodesToTheSameText(string text)
    {
        var record = NrbfDecoder.Decode(new MemoryStream(NrbfWriter.String(text)));

        Assert.Equal(SerializationRecordType.BinaryObjectString, record.RecordType);
        Assert.Equal(text, Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(record).Value);
    }

    [Fact]
    public void LongStringUsesAMultiByteLengthPrefix()
    {
        // The format stores a string's length seven bits to a byte, so 70,000 (above 16,383) needs
        // a three-byte prefix, where the short strings above need one.
        var text = new string('x', 70_000);

        var record = NrbfDecoder.Decode(new MemoryStream(NrbfWriter.String(text)));

        Assert.Equal(text, ((PrimitiveTypeRecord<string>)record).Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Int32StreamDecodesAsTheBoxedInteger(int value)
    {
        var record = NrbfDecoder.Decode(new MemoryStream(NrbfWriter.Int32(value)));

        // The decoder may present a boxed integer as a primitive record or as a class record with
        // an m_value field, so either shape is accepted.
        var decoded = record switch
        {
            PrimitiveTypeRecord<int> p => p.Value,
            ClassRecord c => c.GetInt32("m_value"),
            _ => throw new Xunit.Sdk.XunitException("unexpected record " + record.RecordType),
        };
        Assert.Equal(value, decoded);
        Assert.Equal("System.Int32", record.TypeName.FullName);
    }
}
