using System.Text.Json.Nodes;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tests.Content;

/// <summary>A temporary copy of the shipped content folder that a test may break in one place.</summary>
sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public static string Shipped => ContentFolder.Find();

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "idlestreet-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>Changes one JSON file of the copy ("tables/quest.json").</summary>
    public void Edit(string file, Action<JsonNode> change)
    {
        var path = System.IO.Path.Combine(Path, file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    /// <summary>Changes the rows of the configuration list.</summary>
    public void EditConfig(Action<JsonArray> change) => Edit(GameContent.ConfigFile, node => change(node["list"]!.AsArray()));

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
