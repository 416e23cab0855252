/*
 * Measures start-up from process creation to the first presented frame. Main passes the process's
 * start time to the game and runs it; LoadContent makes the batch and texture that Draw uses. The
 * first EndDraw writes the elapsed time to standard error, and the loop then carries on until the
 * window is closed.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Crayosaur.BareWindow;

/// <summary>
/// A window of the app's size that draws one texture and says, on its first presented frame, how long
/// after the process started that was ("ready in N ms", as the app does).
/// </summary>
public sealed class BareGame : Game
{
    private readonly DateTime _started;
    private SpriteBatch? _batch;
    private Texture2D? _texture;
    private bool _presented;

    public BareGame(DateTime started)
    {
        _started = started;
        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
        };
        graphics.ApplyChanges();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        const int size = 256;
        var pixels = new Color[size * size];
        // Row-major: pixel (10, 2) lands at index 522 as (10, 2, 245).
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                pixels[y * size + x] = new Color(x, y, 255 - x, 255);
        _texture = new Texture2D(GraphicsDevice, size, size);
        _texture.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        _batch!.Begin();
        // Centred in the 540 x 960 back buffer: (540 - 256) / 2 = 142, (960 - 256) / 2 = 352.
        _batch.Draw(_texture!, new Vector2(142, 352), Color.White);
        _batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // The base call presents the frame, so the clock must be read after it.
        base.EndDraw();
        if (_presented) return;
        _presented = true;
        Console.Error.WriteLine($"[bare] ready in {(DateTime.Now - _started).TotalMilliseconds:0} ms");
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Null if disposed before LoadContent ran.
            _texture?.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }

    public static void Main()
    {
        // StartTime is local time, matching DateTime.Now in EndDraw, and includes runtime start-up
        // before Main.
        using var game = new BareGame(Process.GetCurrentProcess().StartTime);
        game.Run();
    }
}
