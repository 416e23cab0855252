/*
 * Fills a world with a fixed set of objects that between them use images, text, clipping, clicks
 * and looping sound. The host calls Start once, after the world and its audio backend exist; it
 * builds everything in one pass on two canvases and keeps no state of its own. Flat and Label make
 * the plain pieces, while the badge texture and the tone are computed in memory, so no asset files
 * are read.
 */
using System.Numerics;
using Crayosaur.Desktop.Hosting;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Desktop.Demo;

/// <summary>
/// A small scene of the host's own (<c>--demo</c>): flat and textured images, a clipped panel, Korean
/// text with an outline, a button and a quiet looping tone. It exercises the renderer, input and sound
/// without depending on the game.
/// </summary>
public sealed class DemoScene : IHostedScene
{
    public void Start(World world)
    {
        var bottom = Canvas.Create(world, "Canvas_Bot", 0);
        var top = Canvas.Create(world, "Canvas_Top", 10);

        Flat(bottom.Transform, "Background", Vector2.Zero, new Vector2(720, 1280), new Color(0.55f, 0.82f, 0.95f));
        Flat(bottom.Transform, "Ground", new Vector2(0, -540), new Vector2(720, 200), new Color(0.45f, 0.75f, 0.35f));

        var picture = new GameObject("m_utPicture", world);
        picture.Transform.SetParent(bottom.Transform, false);
        picture.Transform.LocalPosition = new Vector3(0, 250, 0);
        picture.Transform.Size = new Vector2(320, 320);
        var raw = picture.AddComponent<RawImage>();
        raw.Texture = MakeBadge(64);
        // The badge is only for show, so it is taken out of pointer hit testing.
        raw.RaycastTarget = false;

        var greeting = Label(bottom.Transform, "m_ulGreeting", new Vector2(0, -10), new Vector2(640, 120), "안녕하세요 공룡", 64f);
        var outline = greeting.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.2f, 0.1f, 0.3f, 1f);
        outline.EffectDistance = 3f;

        // Mixes Hangul with a 34-letter Latin word that offers no space to break at, in a box 560
        // wide.
        Label(bottom.Transform, "Story", new Vector2(0, -190), new Vector2(560, 200),
            "공룡 친구들이 색칠 놀이를 기다리고 있어요. 버튼을 눌러 보세요! Supercalifragilisticexpialidocious", 36f);

        var button = Flat(bottom.Transform, "BtnHello", new Vector2(0, -380), new Vector2(360, 110), new Color(1f, 0.6f, 0.2f));
        var caption = Label(button.Transform, "Caption", Vector2.Zero, new Vector2(340, 100), "눌러 보세요", 44f);
        caption.Color = Color.White;
        // The handler sits on the object that carries the button's image. The first press
        // overwrites the caption with the count.
        var handler = button.AddComponent<DemoButton>();
        handler.Label = caption;

        // The child is larger than its panel and shifted by (60, -60), so part of it lies outside
        // and the mask has something to cut.
        var panel = Flat(bottom.Transform, "ClipPanel", new Vector2(-250, 520), new Vector2(160, 160), new Color(1f, 1f, 1f, 0.6f));
        panel.AddComponent<RectMask>();
        Flat(panel.Transform, "Overflow", new Vector2(60, -60), new Vector2(200, 200), new Color(0.9f, 0.2f, 0.3f));

        Label(top.Transform, "Corner", new Vector2(250, 590), new Vector2(200, 80), "DEMO", 40f).Alignment = TextAnchor.MiddleRight;

        var tone = new GameObject("Tone", world);
        tone.Transform.SetParent(bottom.Transform, false);
        var source = tone.AddComponent<AudioSource>();
        // Clip, loop and volume are set before Play because the backend's Play takes all three in
        // one call.
        source.Clip = MakeTone(440f, 0.5f, 22050);
        source.Loop = true;
        source.Volume = 0.3f;
        source.Play();
    }

    /// <summary>
    /// Reached from the Esc key; the demo has no earlier screen, so the press is only logged.
    /// </summary>
    public void Back() => Log.Info("demo back");

    /// <summary>
    /// Takes the world from the parent, so both always share one. Position is relative to the
    /// parent, and the object is returned so callers can add components or children.
    /// </summary>
    private static GameObject Flat(RectTransform parent, string name, Vector2 pos, Vector2 size, Color color)
    {
        var go = new GameObject(name, parent.GameObject.World);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(pos, 0);
        go.Transform.Size = size;
        go.AddComponent<Image>().Color = color;
        return go;
    }

    /// <summary>
    /// Returns the text component rather than its object, so callers can restyle it; the dark
    /// default colour is replaced for the button's caption.
    /// </summary>
    private static Text Label(RectTransform parent, string name, Vector2 pos, Vector2 size, string text, float fontSize)
    {
        var go = new GameObject(name, parent.GameObject.World);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(pos, 0);
        go.Transform.Size = size;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.FontSize = fontSize;
        t.Color = new Color(0.15f, 0.1f, 0.25f);
        return t;
    }

    /// <summary>A round badge with soft edges: shows filtering, alpha and that rows are not upside down (red at the top).</summary>
    private static Texture2D MakeBadge(int size)
    {
        var t = new Texture2D(size, size, "demo_badge");
        // Opacity falls from 1 to 0 over the last pixel of the radius: for size 64, r is 31, so a
        // pixel is opaque up to distance 30 and clear from 31.
        float r = size / 2f - 1f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(r - d, 0f, 1f);
            // For size 64, rows 48 and up are red; below them, 8-pixel squares alternate between
            // cream and green.
            var c = y >= size * 3 / 4 ? new Color(0.9f, 0.2f, 0.2f) : ((x / 8 + y / 8) % 2 == 0 ? new Color(1f, 0.95f, 0.6f) : new Color(0.3f, 0.7f, 0.4f));
            t.SetPixel(x, y, c.WithAlpha(a));
        }
        t.Apply();
        return t;
    }

    private static AudioClip MakeTone(float hz, float seconds, int rate)
    {
        int n = (int)(seconds * rate);
        // A whole number of cycles, so the loop has no click at the seam.
        int cycles = Math.Max(1, (int)MathF.Round(hz * n / rate));
        var s = new short[n];
        // For 440 Hz, 0.5 s and 22050 samples a second, n is 11025 and cycles 220, so sample n
        // would equal sample 0. The peak of 8000 is about a quarter of the 16-bit range.
        for (int i = 0; i < n; i++) s[i] = (short)(MathF.Sin(2f * MathF.PI * cycles * i / n) * 8000f);
        return new AudioClip("demo_tone", rate, 1, s);
    }
}
