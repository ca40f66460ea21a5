/*
 * Carries the settings the World constructor reads once. A null Clock, Log, AudioBackend,
 * UrlOpener or TextMeasurer makes World create its own default, while HttpHandler is handed on to
 * WebRequests even when null.
 */
using Solitaire.Engine.Audio;
using Solitaire.Engine.Platform;
using Solitaire.Engine.Rendering;

namespace Solitaire.Engine.Core;

public sealed class WorldOptions
{
    public IClock? Clock { get; init; }
    public Log? Log { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 800;
    /// <summary>Where the preference file lives; null keeps the store in memory only.</summary>
    public string? PreferencesPath { get; init; }
    public string AssetRoot { get; init; } = "assets";
    public string DataPath { get; init; } = Path.GetTempPath();
    public IAudioBackend? AudioBackend { get; init; }
    public HttpMessageHandler? HttpHandler { get; init; }
    public IUrlOpener? UrlOpener { get; init; }
    public ITextMeasurer? TextMeasurer { get; init; }
}
