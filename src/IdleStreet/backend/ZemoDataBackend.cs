using IdleStreet.Data.Download;

namespace IdleStreet.Backend;

/// <summary>The store's way to the back end: GETs through <see cref="ZemoApi"/>, the bucket of its environment.</summary>
public sealed class ZemoDataBackend : IDataBackend
{
    public async Task<string> GetDataAsync(string endPoint, bool authorized)
    {
        var response = await ZemoApi.GetRequest(endPoint, authorized);
        if (response.HasError())
            throw new ZemoException(response.ErrorCode(), $"GET {endPoint} was refused: {response.Error!.Message}");
        return response.Data ?? "";
    }

    public string GetBucket() => ZemoApi.GetBucket();
}
