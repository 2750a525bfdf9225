/*
 * Runs ContentValidator over the folder given as the only argument, or the one ContentFolder.Find
 * picks, and prints each issue followed by a summary line. Too many arguments give 2, which keeps
 * a mistyped call apart from content with problems.
 */
using IdleStreet.Tools.Content;
using IdleStreet.Tools.Validation;

namespace IdleStreet.Tools;

/// <summary>"validate [content-dir]": reports every broken reference or gap; exit code 1 when there is any.</summary>
public static class ValidateCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length > 1)
        {
            output.WriteLine("usage: validate [content-dir]");
            return 2;
        }
        var folder = args.Length == 1 ? args[0] : ContentFolder.Find();
        var issues = ContentValidator.Validate(folder);
        foreach (var issue in issues) output.WriteLine(issue);
        output.WriteLine(issues.Count == 0 ? $"{folder}: content is valid" : $"{folder}: {issues.Count} problem(s)");
        return issues.Count == 0 ? 0 : 1;
    }
}
