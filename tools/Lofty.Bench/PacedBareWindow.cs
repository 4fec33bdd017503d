/*
 * Runs a vsynced, fixed-step window whose work is a clear and one sprite batch, so an idle
 * measurement has something plain to stand beside. LoadContent builds the picture once, and Draw
 * stretches it over the viewport. The probe passed in hears of each frame and decides when the
 * window closes.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lofty.Bench;

/// <summary>
/// The idle baseline: a MonoGame window paced at 60 frames a second with vsync, drawing one full-window textured
/// quad each frame, as a game with a still picture would.
/// </summary>
internal sealed class PacedBareWindow : Microsoft.Xna.Framework.Game
{
    private readonly IdleProbe _probe;
    private SpriteBatch? _batch;
    private Texture2D? _texture;

    public PacedBareWindow(IdleProbe probe, int width, int height)
    {
        _probe = probe;
        // The manager registers itself with the game it is given, so no reference is kept here.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        Window.Title = "Lofty bench: paced bare window";
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _texture = new Texture2D(GraphicsDevice, 256, 256);
        var pixels = new Microsoft.Xna.Framework.Color[256 * 256];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Red follows the column and green the row: pixel 300 gives red 44 and green 1, with
            // blue fixed at 160.
            pixels[i] = new Microsoft.Xna.Framework.Color((byte)(i % 256), (byte)(i / 256), 160);
        }

        _texture.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        _batch!.Begin();
        _batch.Draw(_texture!, GraphicsDevice.Viewport.Bounds, Microsoft.Xna.Framework.Color.White);
        _batch.End();
        base.Draw(gameTime);
        // Counted after the drawing, so the frame that finishes the probe is itself drawn before
        // the exit.
        _probe.Frame();
        if (_probe.Finished)
        {
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        _texture?.Dispose();
        _batch?.Dispose();
    }
}
