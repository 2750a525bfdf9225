/*
 * Decides at discovery whether a store fact runs or is skipped. It looks up the concrete test
 * class, reads its SkipReason by reflection if it implements IStoreAvailability, and yields one
 * ordinary case for null or one SkippedStoreTestCase carrying the reason.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace IdleStreet.Server.Tests.Storage;

/// <summary>Reads the skip reason from the concrete test class, which an attribute on a shared base method cannot know.</summary>
public sealed class StoreFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var testClass = testMethod.TestClass.Class.ToRuntimeType();
        // The lookup finds a public static property declared on the class itself; one inherited
        // from a base class yields null, and the test runs.
        var reason = testClass?.GetInterface(nameof(IStoreAvailability)) is null ? null
            : (string?)testClass.GetProperty(nameof(IStoreAvailability.SkipReason),
                System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)?.GetValue(null);
        yield return reason is null
            ? new XunitTestCase(diagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod)
            : new SkippedStoreTestCase(diagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, reason);
    }
}
