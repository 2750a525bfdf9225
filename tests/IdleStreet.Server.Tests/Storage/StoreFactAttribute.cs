using Xunit.Sdk;

namespace IdleStreet.Server.Tests.Storage;

/// <summary>
/// A fact of the storage suite, run once per store class; skipped with the store's reason when that store
/// is not available on this machine (see <see cref="IStoreAvailability"/>).
/// </summary>
[XunitTestCaseDiscoverer("IdleStreet.Server.Tests.Storage.StoreFactDiscoverer", "IdleStreet.Server.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class StoreFactAttribute : FactAttribute;
