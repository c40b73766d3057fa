/*
 * Turns a label, direction and frame number into the joint positions that the painters connect
 * with capsules and ellipses. Of lets the label's case set a few offsets such as stride, bob, lean
 * and reach, then builds hip, neck, head, shoulders and hands in that order from one shifted body
 * point, so a change low in the chain carries everything above it. Fall turns the finished joints
 * about the feet for a figure going down.
 */
using System.Numerics;

namespace Packer.Drawing;

/// <summary>
/// Where a standing figure's joints are in one frame of one label, in canvas pixels with the
/// feet at <see cref="Origin"/>: every part of a player (body, weapon, wing, hat) is drawn from the
/// same pose, so the parts line up frame by frame.
/// </summary>
internal readonly struct Pose
{
    public static readonly Vector2 Origin = new(48, 24);

    public Vector2 FootL { get; init; }
    public Vector2 FootR { get; init; }
    public Vector2 Hip { get; init; }
    public Vector2 Neck { get; init; }
    public Vector2 Head { get; init; }
    public Vector2 ShoulderL { get; init; }
    public Vector2 ShoulderR { get; init; }
    public Vector2 HandL { get; init; }
    public Vector2 HandR { get; init; }

    /// <summary>Where the weapon's blade points from the right hand (unit).</summary>
    public Vector2 Blade { get; init; }

    /// <summary>How far the figure has fallen (0 standing, 1 lying).</summary>
    public float Fallen { get; init; }

    /// <summary>Lighter colours: the frame a hit lands.</summary>
    public bool Flash { get; init; }

    /// <summary>Sits on a mount: legs spread, no stride.</summary>
    public bool Riding { get; init; }

    /// <summary>Below this y the figure is under water (none: negative infinity).</summary>
    public float WaterLine { get; init; }

    public Facing Facing { get; init; }

    /// <summary>The phase of frame <paramref name="frame"/> of <paramref name="frames"/> in a cycle, 0 to 2 pi.</summary>
    public static float Phase(int frame, int frames) => MathF.Tau * frame / Math.Max(1, frames);

    public static Pose Of(string label, int dir, int frame, int frames)
    {
        var facing = new Facing(dir);
        var f = facing.Forward;
        var r = facing.Right;
        var phase = Phase(frame, frames);
        // Reaches exactly 1 on the last frame, for motions that end there, while phase stops one
        // step short of a full turn so that a loop does not repeat its first frame. With 4 frames
        // t is 0, 1/3, 2/3, 1 and phase is 0, 90, 180, 270 degrees. A single frame gives 0 instead
        // of dividing by zero.
        var t = frames > 1 ? frame / (float)(frames - 1) : 0f;
        // Seen from the side the body is narrow, so shoulders and feet close in: the 11 pixel
        // shoulder offset becomes 3.85.
        var side = facing.Sideways ? 0.35f : 1f;
        var origin = Origin;
        float stride = 0, lift = 0, bob = 0, lean = 0, swing = 0;
        var blade = Vector2.Normalize(new Vector2(f.X * 0.5f, 1f));
        var handReach = 0f;
        var headTurn = 0f;
        var crouch = 0f;
        var riding = false;
        var water = float.NegativeInfinity;
        var flash = false;
        var fallen = 0f;
        switch (label)
        {
            case "walk":
                stride = MathF.Sin(phase) * 7;
                lift = 3;
                bob = MathF.Abs(MathF.Sin(phase)) * 2;
                swing = -MathF.Sin(phase) * 6;
                break;
            case "run":
                stride = MathF.Sin(phase) * 11;
                lift = 5;
                bob = MathF.Abs(MathF.Sin(phase)) * 3;
                swing = -MathF.Sin(phase) * 9;
                lean = 3;
                break;
            case "stand2":
                headTurn = MathF.Sin(phase) * 3;
                bob = MathF.Sin(phase) * 1;
                break;
            case "attack":
            {
                // The sword goes up behind the head, then swings down in front.
                var a = MathF.PI * (0.75f - 1.1f * t);
                // The angle runs from 135 to -63 degrees as t goes from 0 to 1, and the sign of
                // f.X mirrors the arc to the facing. When f.X is 0 that sign would be 0 too, so
                // 0.6 keeps a narrow arc and a non-zero vector to normalize as the sine crosses
                // zero.
                blade = Vector2.Normalize(new Vector2(MathF.Cos(a) * (f.X == 0 ? 0.6f : MathF.Sign(f.X)), MathF.Sin(a)));
                handReach = 6 + 8 * t;
                lean = 2 * t;
                break;
            }
            case "attackstand":
                blade = Vector2.Normalize(new Vector2(f.X, 0.6f + f.Y * 0.3f));
                handReach = 8;
                bob = frame % 2;
                break;
            case "hit":
                lean = frame == 0 ? -4 : -2;
                flash = frame == 0;
                break;
            case "death":
                fallen = t;
                break;
            case "collect":
                crouch = 8 + MathF.Sin(phase) * 4;
                handReach = 10;
                break;
            case "mining":
            {
                // The cosine takes the blade from 108 degrees at phase 0 to -36 at half the cycle
                // and back, so the loop closes without a jump.
                var a = MathF.PI * (0.6f - 0.8f * (0.5f - 0.5f * MathF.Cos(phase)));
                blade = Vector2.Normalize(new Vector2(MathF.Cos(a) * (f.X == 0 ? 0.6f : MathF.Sign(f.X)), MathF.Sin(a)));
                handReach = 6;
                crouch = 3;
                break;
            }
            case "ridingStand":
            case "ridingWalk":
            case "ridingRun":
                riding = true;
                origin += new Vector2(0, 26);
                bob = label == "ridingStand" ? 0 : MathF.Abs(MathF.Sin(phase)) * (label == "ridingRun" ? 4 : 2);
                break;
            case "swimidle":
            case "swimmove":
                // The line stays fixed at y 36 while the body sinks 22 pixels and bobs, which puts
                // the hip near y 28, under water. EffectPainter.Ripple uses the same 12 pixel
                // offset, so change both together. A finite value also makes HumanPainter leave
                // out sword, shield and wings.
                water = Origin.Y + 12;
                origin += new Vector2(0, -22);
                bob = MathF.Sin(phase) * 2;
                swing = label == "swimmove" ? MathF.Sin(phase) * 10 : MathF.Sin(phase) * 3;
                break;
            default:
                bob = MathF.Sin(phase) * 1;
                break;
        }
        var up = new Vector2(0, 1);
        // Bob and lean move the body but not walking feet, which start from origin, so the legs
        // stretch to follow.
        var body = origin + up * bob + f * lean;
        var hip = body + up * (26 - crouch * 0.5f);
        var neck = body + up * (50 - crouch) + f * (crouch * 0.4f);
        var head = neck + up * 13 + new Vector2(headTurn, 0);
        // The r.Y term takes back part of the height difference between the shoulders: with r at
        // (0, -1) they sit 1.85 pixels above and below the middle instead of 3.85.
        var shoulderL = neck - up * 3 - r * (11 * side) + up * (r.Y * 2);
        var shoulderR = neck - up * 3 + r * (11 * side) - up * (r.Y * 2);
        var handL = shoulderL - up * (18 - handReach * 0.3f) + f * (-swing + handReach * 0.2f);
        // The weapon hand takes the full reach both upward and forward, the left hand only 0.3 and
        // 0.2 of it: a reach of 10 lifts them 10 and 3 pixels.
        var handR = shoulderR - up * (18 - handReach) + f * (swing + handReach);
        Vector2 footL, footR;
        if (riding)
        {
            footL = hip - up * 12 - r * 12;
            footR = hip - up * 12 + r * 12;
        }
        else
        {
            var along = new Vector2(f.X, f.Y * 0.5f);
            // Each foot lifts only in its own half of the cycle, while it is on the forward side.
            // For "walk" at 90 degrees the left foot is 7 forward and 3 up, the right 7 back on
            // the ground.
            footL = origin - r * (5 * side) + along * stride + up * (MathF.Max(0, MathF.Sin(phase)) * lift);
            footR = origin + r * (5 * side) - along * stride + up * (MathF.Max(0, -MathF.Sin(phase)) * lift);
        }
        var pose = new Pose
        {
            FootL = footL,
            FootR = footR,
            Hip = hip,
            Neck = neck,
            Head = head,
            ShoulderL = shoulderL,
            ShoulderR = shoulderR,
            HandL = handL,
            HandR = handR,
            Blade = blade,
            Fallen = fallen,
            Flash = flash,
            Riding = riding,
            WaterLine = water,
            Facing = facing,
        };
        return fallen > 0 ? pose.Fall(fallen) : pose;
    }

    // Falls over sideways about the feet, toward the back of its facing.
    private Pose Fall(float t)
    {
        // A negative angle turns clockwise, so a forward X above 0.1 sends the head toward
        // positive X and any other facing toward negative X, by about 83 degrees at t 1.
        var sign = Facing.Forward.X > 0.1f ? -1f : 1f;
        var angle = sign * t * MathF.PI * 0.46f;
        var pivot = Origin;
        var drop = new Vector2(0, -6 * t);
        Vector2 Turn(Vector2 p)
        {
            var d = p - pivot;
            var c = MathF.Cos(angle);
            var s = MathF.Sin(angle);
            return pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c) + drop;
        }
        // Blade is a direction, not a point: subtracting the turned pivot cancels both pivot and
        // drop and leaves the rotation alone.
        return this with
        {
            FootL = Turn(FootL),
            FootR = Turn(FootR),
            Hip = Turn(Hip),
            Neck = Turn(Neck),
            Head = Turn(Head),
            ShoulderL = Turn(ShoulderL),
            ShoulderR = Turn(ShoulderR),
            HandL = Turn(HandL),
            HandR = Turn(HandR),
            Blade = Vector2.Normalize(Turn(Blade + pivot) - Turn(pivot)),
        };
    }
}
