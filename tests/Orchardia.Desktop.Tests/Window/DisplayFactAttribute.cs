namespace Orchardia.Desktop.Tests.Window;

/// <summary>A test that needs an X server of its own: skipped, with the reason, only when Xvfb (or another program it names) is not installed.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(params string[] programs)
    {
        var needed = programs.Prepend("Xvfb").ToArray();
        if (!OperatingSystem.IsLinux()) Skip = "needs an X server (Linux)";
        else if (!XvfbDisplay.CanRun(needed, out var missing)) Skip = $"{missing} not installed (CI installs them: see .ci/run)";
    }
}
