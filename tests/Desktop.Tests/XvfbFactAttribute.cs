namespace Solitaire.Desktop.Tests;

/// <summary>An end-to-end test: skipped, with the reason, only when no virtual X display can be started.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (Xvfb.Unavailable is { } reason) Skip = "No X display for the end-to-end tests: " + reason;
    }
}
