/*
 * Draws an empty frame over and over, handing each one's draw and texture counts to the shared
 * FrameRecorder, and exits once the recorder says it has finished.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lofty.Bench;

/// <summary>The baseline: a MonoGame window that only clears, run as uncapped as the device allows.</summary>
internal sealed class BareMonoGameWindow : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly FrameRecorder _recorder;

    public BareMonoGameWindow(FrameRecorder recorder)
    {
        _recorder = recorder;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = false,
        };
        // A fixed step would hold the loop to MonoGame's target rate, just as vertical sync would,
        // so both are off.
        IsFixedTimeStep = false;
        Window.Title = "Lofty bench: bare window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.CornflowerBlue);
        base.Draw(gameTime);
        // Read after the clear and base.Draw so that the counts include this frame's work.
        var metrics = GraphicsDevice.Metrics;
        _recorder.Frame(metrics.DrawCount, metrics.TextureCount);
        if (_recorder.Finished)
        {
            Exit();
        }
    }

    /// <summary>
    /// Both times are local, so the difference is the process's age.
    /// </summary>
    public static long SinceProcessStartMilliseconds() =>
        (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
