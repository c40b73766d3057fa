using System.Numerics;
using Engine.Core;

namespace Packer.Drawing;

/// <summary>
/// The parts of a person, each on its own canvas from the same <see cref="Pose"/>: the body (legs,
/// clothes, arms, head, hair, face), a sword, wings, a hat, the shadow, and an NPC's robe, beard and
/// staff. Parts farther from the viewer than the body are left to the part order.
/// </summary>
internal static class HumanPainter
{
    public static void Body(Canvas c, Pose p, Palette colours, bool robe)
    {
        var skin = colours["skin", "#F2C9A0"];
        var clothes = colours["clothes", "#3C6FD8"];
        var trim = colours["trim", "#F4D35E"];
        var legs = colours["legs", "#3A3F4B"];
        var hair = colours["hair", "#4A2E1C"];
        if (p.Flash)
        {
            skin = Palette.Lighter(skin, 0.6f);
            clothes = Palette.Lighter(clothes, 0.6f);
        }
        c.ClipBelow(p.WaterLine);
        var f = p.Facing;
        // Legs first, then the arm behind the body, the body, the arm in front.
        if (robe)
        {
            var hem = (p.FootL + p.FootR) / 2;
            Span<Vector2> skirt = [p.Hip + p.Facing.Right * 9 + new Vector2(0, 4), p.Hip - p.Facing.Right * 9 + new Vector2(0, 4), hem - p.Facing.Right * 14, hem + p.Facing.Right * 14];
            c.Polygon(skirt, Palette.Darker(clothes, 0.15f));
        }
        else
        {
            c.Capsule(p.Hip - f.Right * 4, p.FootL, 3.6f, legs);
            c.Capsule(p.Hip + f.Right * 4, p.FootR, 3.6f, legs);
            c.Ellipse(p.FootL, 4, 2.5f, Palette.Darker(legs, 0.4f));
            c.Ellipse(p.FootR, 4, 2.5f, Palette.Darker(legs, 0.4f));
        }
        var backHand = f.ShowsFace ? (p.ShoulderL, p.HandL) : (p.ShoulderR, p.HandR);
        var frontHand = f.ShowsFace ? (p.ShoulderR, p.HandR) : (p.ShoulderL, p.HandL);
        Arm(c, backHand.Item1, backHand.Item2, Palette.Darker(clothes, 0.2f), skin);
        var torsoWidth = f.Sideways ? 8f : 11f;
        c.Capsule(p.Hip, p.Neck, torsoWidth, clothes);
        if (f.ShowsFace && !f.Sideways)
        {
            // The front of the clothes: a trimmed panel and a belt.
            c.Capsule(p.Hip + (p.Neck - p.Hip) * 0.15f, p.Neck - (p.Neck - p.Hip) * 0.1f, 3f, trim);
        }
        var belt = p.Hip + (p.Neck - p.Hip) * 0.05f;
        var beltHalf = new Vector2(torsoWidth - 2, 0);
        c.Capsule(belt - beltHalf, belt + beltHalf, 2.2f, Palette.Darker(trim, 0.3f));
        Arm(c, frontHand.Item1, frontHand.Item2, clothes, skin);
        // Head: hair all round from behind, a face with eyes from the front and the sides.
        c.Ellipse(p.Head, 9.5f, 10, skin);
        if (f.ShowsFace)
        {
            c.Ellipse(p.Head + new Vector2(0, 6), 10, 5.5f, hair);
            var look = new Vector2(f.Forward.X * 4, -1);
            if (f.Sideways)
            {
                c.Ellipse(p.Head + look + new Vector2(f.Forward.X * 1.5f, 0), 1.4f, 1.8f, colours["eye", "#1B1B1B"]);
            }
            else
            {
                c.Ellipse(p.Head + look + new Vector2(-3.5f, 0), 1.4f, 1.8f, colours["eye", "#1B1B1B"]);
                c.Ellipse(p.Head + look + new Vector2(3.5f, 0), 1.4f, 1.8f, colours["eye", "#1B1B1B"]);
            }
            if (robe)
            {
                Span<Vector2> beard = [p.Head + new Vector2(-6, -3), p.Head + new Vector2(6, -3), p.Head + new Vector2(f.Forward.X * 3, -16)];
                c.Polygon(beard, colours["beard", "#EDEDED"]);
            }
        }
        else
        {
            c.Ellipse(p.Head + new Vector2(0, 1), 10, 10, hair);
        }
    }

    public static void Sword(Canvas c, Pose p, Palette colours)
    {
        if (p.WaterLine > float.NegativeInfinity)
        {
            return; // no sword while swimming
        }
        var metal = colours["metal", "#D7DEE6"];
        var hilt = colours["hilt", "#C9962B"];
        var hand = p.HandR;
        var tip = hand + p.Blade * 34;
        var guard = new Vector2(-p.Blade.Y, p.Blade.X);
        c.Capsule(hand - p.Blade * 4, hand + p.Blade * 2, 1.8f, hilt);
        c.Capsule(hand + p.Blade * 3 - guard * 5, hand + p.Blade * 3 + guard * 5, 1.6f, hilt);
        c.Capsule(hand + p.Blade * 4, tip, 2f, metal);
        c.Capsule(hand + p.Blade * 4, tip - p.Blade * 2, 0.7f, Palette.Lighter(metal, 0.6f));
    }

    /// <summary>A round shield on the left hand, its boss and rim; none while swimming.</summary>
    public static void Shield(Canvas c, Pose p, Palette colours)
    {
        if (p.WaterLine > float.NegativeInfinity)
        {
            return;
        }
        var face = colours["face", "#8C2F39"];
        var rim = colours["rim", "#D9B45A"];
        var at = p.HandL + new Vector2(0, 4);
        var wide = p.Facing.Sideways ? 5f : 10f;
        c.Ellipse(at, wide + 1.5f, 11.5f, rim);
        c.Ellipse(at, wide, 10, face);
        c.Ellipse(at, MathF.Min(3, wide * 0.4f), 3, rim);
    }

    /// <summary>
    /// The weapon's shadow on the ground (the figure's feet, also under a rider): a thin streak
    /// toward the weapon hand, at half size like every shadow (the part is drawn twice as large).
    /// </summary>
    public static void WeaponShadow(Canvas c, Pose p, Palette colours)
    {
        var side = p.HandR.X >= Pose.Origin.X ? 1f : -1f;
        c.Ellipse(Pose.Origin + new Vector2(side * 6, 0), 7, 1.2f, colours["shadow", "#00000070"]);
    }

    public static void Staff(Canvas c, Pose p, Palette colours)
    {
        var wood = colours["staff", "#7A5230"];
        var top = p.HandR + new Vector2(0, 26);
        c.Capsule(p.HandR - new Vector2(0, 22), top, 1.8f, wood);
        c.Ellipse(top + new Vector2(0, 3), 4.5f, 4.5f, colours["orb", "#7FE3FF"]);
    }

    public static void Wings(Canvas c, Pose p, Palette colours, int frame, int frames)
    {
        if (p.WaterLine > float.NegativeInfinity)
        {
            return;
        }
        var feather = colours["feather", "#E8F4FFE0"];
        var edge = colours["featherEdge", "#9CC7F0E0"];
        var flap = MathF.Sin(Pose.Phase(frame, frames)) * 5;
        var back = p.Neck - new Vector2(0, 6) - p.Facing.Forward * 3;
        var r = p.Facing.Right;
        foreach (var s in p.Facing.Sideways ? stackalloc float[] { 1f } : stackalloc float[] { -1f, 1f })
        {
            var outward = p.Facing.Sideways ? -p.Facing.Forward : r * s;
            var tip = back + outward * 30 + new Vector2(0, 18 + flap);
            var low = back + outward * 22 + new Vector2(0, -14 + flap * 0.5f);
            Span<Vector2> wing = [back + new Vector2(0, 6), tip, back + outward * 26 + new Vector2(0, 2 + flap), low, back - new Vector2(0, 6)];
            c.Polygon(wing, feather);
            c.Capsule(back + new Vector2(0, 4), tip, 1.2f, edge);
        }
    }

    public static void Hat(Canvas c, Pose p, Palette colours)
    {
        var hat = colours["hat", "#7B3FA0"];
        var band = colours["band", "#F4D35E"];
        var top = p.Head + new Vector2(0, 7);
        var apex = top + new Vector2(-p.Facing.Forward.X * 5, 20);
        c.Ellipse(top, 15, 4, Palette.Darker(hat, 0.2f));
        Span<Vector2> cone = [top + new Vector2(-10, 1), top + new Vector2(10, 1), apex];
        c.Polygon(cone, hat);
        c.Capsule(top + new Vector2(-9, 3), top + new Vector2(9, 3), 1.6f, band);
    }

    /// <summary>The ground shadow at half size: the part is drawn twice as large.</summary>
    public static void Shadow(Canvas c, Vector2 at, float rx, float ry, Palette colours) =>
        c.Ellipse(at, rx, ry, colours["shadow", "#000000C8"]);

    private static void Arm(Canvas c, Vector2 shoulder, Vector2 hand, Color sleeve, Color skin)
    {
        c.Capsule(shoulder, hand, 3.2f, sleeve);
        c.Ellipse(hand, 3, 3, skin);
    }
}
