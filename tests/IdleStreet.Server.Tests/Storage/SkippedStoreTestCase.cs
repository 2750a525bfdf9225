/*
 * Carries a skip reason from discovery to the run. The discoverer passes it in, Serialize and
 * Deserialize take it along when the case is handed over as data, and GetSkipReason returns it
 * without looking at the attribute.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace IdleStreet.Server.Tests.Storage;

/// <summary>A storage test case skipped because its store is not available.</summary>
public sealed class SkippedStoreTestCase : XunitTestCase
{
    string reason = "";

    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public SkippedStoreTestCase() { }

    public SkippedStoreTestCase(IMessageSink sink, TestMethodDisplay display, TestMethodDisplayOptions options, ITestMethod method, string reason)
        : base(sink, display, options, method) => this.reason = reason;

    protected override string GetSkipReason(IAttributeInfo factAttribute) => reason;

    public override void Serialize(IXunitSerializationInfo data)
    {
        base.Serialize(data);
        data.AddValue("SkipReason", reason);
    }

    public override void Deserialize(IXunitSerializationInfo data)
    {
        // Read before the base restores itself, so the reason is set whenever the base asks for
        // it.
        reason = data.GetValue<string>("SkipReason");
        base.Deserialize(data);
    }
}
