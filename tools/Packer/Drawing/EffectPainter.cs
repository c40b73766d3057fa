using System.Numerics;
using Engine.Core;

namespace Packer.Drawing;

/// <summary>The demo's sprite effects, centred on their pivot: a hit spark, a ground ring, a bullet and the selection ring.</summary>
internal static class EffectPainter
{
    public static readonly Vector2 Origin = new(48, 48);

    /// <summary>A star of spikes that grows and fades.</summary>
    public static void Hit(Canvas c, int frame, int frames, Palette colours)
    {
        var t = (frame + 1) / (float)frames;
        var core = colours["core", "#FFF6C2"];
        var glow = colours["glow", "#FF9F1C"];
        var fade = 1 - t * 0.7f;
        var length = 10 + 26 * t;
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8 + t * 0.4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Capsule(Origin + d * (4 + 6 * t), Origin + d * length * (i % 2 == 0 ? 1f : 0.65f), 2.4f * fade + 0.6f, Palette.WithAlpha(glow, fade));
        }
        c.Ellipse(Origin, 9 * (1 - t * 0.5f), 9 * (1 - t * 0.5f), Palette.WithAlpha(core, fade));
    }

    /// <summary>A flat ring on the ground that widens and fades.</summary>
    public static void Ground(Canvas c, int frame, int frames, Palette colours)
    {
        var t = (frame + 1) / (float)frames;
        var colour = colours["ring", "#5CE1E6"];
        c.Ellipse(Origin, 12 + 28 * t, (12 + 28 * t) * 0.5f, Palette.WithAlpha(colour, 0.25f * (1 - t)));
        c.Ring(Origin, 12 + 28 * t, (12 + 28 * t) * 0.5f, 3, Palette.WithAlpha(colour, 1 - t * 0.8f));
        c.Ring(Origin, 6 + 20 * t, (6 + 20 * t) * 0.5f, 2, Palette.WithAlpha(Palette.Lighter(colour, 0.5f), 1 - t));
    }

    /// <summary>Ripples around a swimmer at its water line (12 pixels above <paramref name="feet"/>), widening and fading.</summary>
    public static void Ripple(Canvas c, Vector2 feet, int frame, int frames, Palette colours)
    {
        var t = frame / (float)Math.Max(1, frames);
        var water = colours["water", "#BFE9FF"];
        var at = feet + new Vector2(0, 12);
        c.Ring(at, 18 + 8 * t, 5 + 2 * t, 1.6f, Palette.WithAlpha(water, 0.9f - 0.5f * t));
        c.Ring(at, 26 + 8 * t, 7 + 2 * t, 1.2f, Palette.WithAlpha(water, 0.5f - 0.3f * t));
    }

    /// <summary>A fireball flying in <paramref name="dir"/> (1 to 5; the rest are mirrored), its tail behind it.</summary>
    public static void Bullet(Canvas c, int dir, int frame, Palette colours)
    {
        var f = new Facing(dir).Forward;
        var flicker = frame % 2 == 0 ? 1f : 0.85f;
        var flame = colours["flame", "#FF6B1A"];
        var core = colours["core", "#FFF1A8"];
        for (var i = 3; i >= 1; i--)
        {
            c.Ellipse(Origin - f * (8 * i), (8 - i * 1.6f) * flicker, (8 - i * 1.6f) * flicker, Palette.WithAlpha(flame, 0.8f - i * 0.18f));
        }
        c.Ellipse(Origin, 10 * flicker, 10 * flicker, flame);
        c.Ellipse(Origin + f * 2, 5, 5, core);
    }

    /// <summary>The selection ring under a figure: dashes turning around a flat ellipse.</summary>
    public static void Ring(Canvas c, int frame, int frames, Palette colours)
    {
        var colour = colours["ring", "#7CFF6B"];
        c.Ring(Origin, 30, 14, 2, Palette.WithAlpha(colour, 0.55f));
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * (i / 8f + frame / (8f * frames));
            var p = Origin + new Vector2(MathF.Cos(a) * 30, MathF.Sin(a) * 14);
            var q = Origin + new Vector2(MathF.Cos(a + 0.3f) * 30, MathF.Sin(a + 0.3f) * 14);
            c.Capsule(p, q, 2.2f, colour);
        }
    }
}
