namespace IdleStreet.Tests.Desktop;

/// <summary>A table of cases that open a real window; skipped, saying why, where no display exists.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay()) Skip = WindowFactAttribute.NoDisplay;
    }

    /// <summary>Skips the cases on a system other than Linux (what they check is Linux's own).</summary>
    public bool LinuxOnly
    {
        get => false;
        init
        {
            if (value && !OperatingSystem.IsLinux()) Skip ??= "Runs on Linux only.";
        }
    }
}
