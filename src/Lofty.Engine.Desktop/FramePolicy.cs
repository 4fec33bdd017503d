namespace Lofty.Engine.Desktop;

/// <summary>
/// The game's frame-rate wish turned into window settings. The step is always fixed (the cap), even with vsync on,
/// because drivers may ignore vsync: -1 or vsync 1 is the 60 fps default, vsync 2 is 30, vsync 0 frees the rate.
/// </summary>
internal readonly record struct FramePolicy(double FramesPerSecond, bool VSync)
{
    public static FramePolicy From(int targetFrameRate, int vSyncCount)
    {
        var rate = targetFrameRate > 0 ? targetFrameRate : vSyncCount >= 2 ? 60.0 / vSyncCount : 60.0;
        return new FramePolicy(Math.Clamp(rate, 10, 1000), vSyncCount > 0);
    }

    /// <summary>The player's own vsync choice, when there is one, over the game's.</summary>
    public FramePolicy WithPlayerVSync(bool? vSync) => vSync is { } chosen ? this with { VSync = chosen } : this;

    public TimeSpan FrameTime => TimeSpan.FromTicks((long)Math.Round(TimeSpan.TicksPerSecond / FramesPerSecond));
}
