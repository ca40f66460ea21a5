namespace Solitaire.Desktop.Tests;

/// <summary>One virtual display for all end-to-end tests; they run one after another on it.</summary>
public sealed class DisplayFixture : IDisposable
{
    public const int Width = 1600, Height = 1200;

    public DisplayFixture()
    {
        if (Xvfb.Unavailable != null) return;
        Server = Xvfb.TryStart(Width, Height, out var failure) ?? throw new InvalidOperationException(failure);
    }

    public Xvfb? Server { get; }
    public string Display => Server?.Display ?? throw new InvalidOperationException("no display");

    public void Dispose() => Server?.Dispose();
}

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "X display";
}
