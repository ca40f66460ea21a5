using System.Globalization;
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>
/// Measures the frame rate twice a second and, once ten samples taken half a minute of play apart
/// are in (about five minutes), reports the lowest, average and highest rate seen.
/// </summary>
public sealed class myFps : Behaviour
{
    public const int SamplesPerReport = 10;
    public const double SampleSpacing = 30;

    public float updateInterval = 0.5f;
    public double lastInterval;
    public int frames;
    public float fps;
    public float minFps;
    public float maxFps;
    public double lastTime;
    public int fpsCount;
    public float avgFps;

    protected override void Start()
    {
        frames = 0;
        lastInterval = World.Time.realtimeSinceStartup;
        lastTime = World.Time.time;
    }

    protected override void Update()
    {
        frames++;
        double now = World.Time.realtimeSinceStartup;
        if (now <= lastInterval + updateInterval) return;
        fps = (float)(frames / (now - lastInterval));
        frames = 0;
        lastInterval = now;
        // The lowest rate starts unset (zero), so the first measurement sets it.
        if (minFps == 0 || minFps > fps) minFps = fps;
        if (maxFps < fps) maxFps = fps;

        double gameTime = World.Time.time;
        if (gameTime - lastTime >= SampleSpacing)
        {
            avgFps += fps;
            fpsCount++;
            lastTime = gameTime;
        }
        if (fpsCount < SamplesPerReport) return;
        float average = avgFps / SamplesPerReport;
        UiAnalytics.Send("FPS", "min:" + Text(minFps) + "--avg:" + Text(average) + "--max:" + Text(maxFps), "");
        fpsCount = 0;
        avgFps = 0;
    }

    private static string Text(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
