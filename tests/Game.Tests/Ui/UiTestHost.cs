using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests.Ui;

/// <summary>A headless world with the analytics events it sent and the ad switches in their running state.</summary>
public sealed class UiTestHost : IDisposable
{
    public UiTestHost(int width = 1280, int height = 800)
    {
        Host = new HeadlessHost(width, height);
        Host.World.SetService<Action<string, string, string>>((c, a, l) => Events.Add($"{c}/{a}/{l}"));
        _ = Singleton<AdSdk>.Instance;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public List<string> Events { get; } = new();
    public AdSdk Ads => Singleton<AdSdk>.Instance;
    public Solitaire.Engine.Scene.Node Root => Host.World.Scenes.ActiveRoot;

    public void Dispose() => Host.Dispose();
}
