using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// One step of a level's walkthrough: walk somewhere, look at something, press a key, click or drag on screen,
/// or wait. A step acts a frame at a time through the player's input until it is done.
/// </summary>
public abstract record WalkStep
{
    /// <summary>Seconds a step may take before the walkthrough counts it stuck and stops.</summary>
    public float Patience { get; init; } = 45f;

    /// <summary>Acts for one frame; true when the step is done.</summary>
    internal abstract bool Act(WalkthroughBody body, StepProgress progress);
}

/// <summary>What a step keeps between its frames, timed by the walkthrough's clock.</summary>
internal sealed class StepProgress(WalkClock clock)
{
    public int Frame;
    public float Started;
    public int Phase;
    public float Mark;
    public Vector2 Point;
    // As long as a path the grid gives, so a walk's first plan does not grow it mid-frame.
    public readonly List<Vector3> Corners = new(32);
    public int Corner;

    /// <summary>A shut door the walk stopped to open, when it pressed the door key, and the doors it has tried.</summary>
    public OpenRespectiveDoor? Door;
    public float DoorPressed = float.NaN;
    public float DoorSince;
    public readonly List<OpenRespectiveDoor> Tried = [];

    /// <summary>Where the walk last checked its progress and when, and till when it is backing off a snag.</summary>
    public Vector3 CheckedAt;

    /// <summary>Where an evasion runs to, and when it chose it.</summary>
    public Vector3 Goal = new(float.NaN);
    public float Mark2;

    /// <summary>What an evasion reuses each time it looks round: the hunters found, those near, a way tried.</summary>
    public readonly List<GameObject> FoundHunters = new(16);
    public readonly List<Vector3> NearHunters = new(16);
    public readonly NavMeshPath Way = new();

    public float CheckedWhen;
    public float BackOffUntil;
    public int BackOffs;

    public float Now => clock.Now;

    public float Elapsed => clock.Now - Started;

    public void Restart()
    {
        Frame = 0;
        Started = clock.Now;
        Phase = 0;
        Mark = 0f;
        Point = default;
        Corners.Clear();
        Corner = 0;
        Door = null;
        DoorPressed = float.NaN;
        Tried.Clear();
        CheckedAt = new Vector3(float.NaN);
        CheckedWhen = Started;
        BackOffUntil = 0f;
        BackOffs = 0;
        Goal = new Vector3(float.NaN);
        Mark2 = float.NegativeInfinity;
    }
}

/// <summary>The kinds of step a plan is written in; a plan file takes them in with <c>using static</c>.</summary>
public static class WalkSteps
{
    /// <summary>
    /// Walks over the navigation grid until within <see cref="Within"/> metres of the target (plus <see cref="Offset"/>,
    /// in the target's own axes, so "in front of the chair" stays in front of it wherever it is turned). With
    /// <see cref="Before"/> the goal is that far out in front of the target, along the way it faces, on the side the
    /// player comes from: where one stands to use a door, a pad or a window; a negative one is on the far side, where
    /// one stands having gone through.
    /// </summary>
    /// <remarks>With <see cref="Until"/> the walk also ends as soon as that object shows (a take button, say).</remarks>
    public sealed record WalkTo(string Target, float Within = 0.5f, Vector3 Offset = default, float Before = 0f, string? Until = null) : WalkStep
    {
        internal override bool Act(WalkthroughBody body, StepProgress p)
        {
            if (Until is not null && WalkthroughBody.Find(Until) is not null)
            {
                return true;
            }
            if (WalkthroughBody.Find(Target) is not { } target)
            {
                return false;
            }
            var goal = target.Transform.TransformPoint(Offset);
            if (Before != 0f)
            {
                var facing = WalkthroughBody.Flat(target.Transform.Forward);
                facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ;
                // The side is chosen once, where the walk starts: Phase 1 in front, 2 behind.
                if (p.Phase == 0)
                {
                    p.Phase = Vector3.Dot(body.Feet - target.Transform.Position, facing) >= 0f ? 1 : 2;
                }
                goal += facing * (p.Phase == 1 ? Before : -Before);
            }
            return Walker.Toward(body, p, goal, Within);
        }
    }

    /// <summary>
    /// Keeps away from the hunters for good: every second or so it picks, of the walkable spots round the player, the one
    /// farthest from any hunter and not past one, and runs there; the player is quicker than any of them. With no
    /// hunter near it stands still.
    /// </summary>
    public sealed record Evade : WalkStep
    {
        public Evade() => Patience = float.PositiveInfinity;

        internal override bool Act(WalkthroughBody body, StepProgress p)
        {
            Hunters.Flee(body, p);
            return false;
        }
    }

    /// <summary>Walks straight ahead (or backwards, for a negative <see cref="Forward"/>) for a while.</summary>
    public sealed record Walk(float Seconds, float Forward = 1f, float Strafe = 0f) : WalkStep
    {
        internal override bool Act(WalkthroughBody body, StepProgress p)
        {
            if (p.Elapsed >= Seconds)
            {
                return true;
            }
            body.Walk(Forward, Strafe);
            return false;
        }
    }

    /// <summary>Turns the view onto the middle of the target (plus <see cref="Offset"/>).</summary>
    public sealed record LookAt(string Target, Vector3 Offset = default) : WalkStep
    {
        internal override bool Act(WalkthroughBody body, StepProgress p) =>
            WalkthroughBody.Find(Target) is { } target && Steer.Aim(body, WalkthroughBody.AimPoint(target) + Offset);
    }

    /// <summary>Turns the player to a heading (degrees clockwise from north) and the view to a pitch (positive looks down).</summary>
    public sealed record Face(float Heading, float Pitch = 0f) : WalkStep
    {
        internal override bool Act(WalkthroughBody body, StepProgress p)
        {
            var (yaw, pitch) = body.Turn(WalkthroughBody.Wrap(Heading - body.Yaw), Pitch - body.Pitch);
            return MathF.Abs(yaw) < 0.5f && MathF.Abs(pitch) < 0.5f;
        }
    }

    /// <summary>Presses a named button (a key): "Door", "Rope", "Jump", "Submit", "InventoryStrip", "Digit3", ...</summary>
    public sealed record Press(string Button) : WalkStep
    {
        internal override bool Act(WalkthroughBody body, StepProgress p)
        {
            body.Press(Button);
            return true;
        }
    }

    /// <summary>
    /// Waits for an on-screen button to show, then presses the key its badge names, as a player reads the badge:
    /// E for the newest, 1 to 4 for the others.
    /// </summary>
    public sealed record Use(string Button) : WalkStep
    {
        internal override bool Act(WalkthroughBody body, StepProgress p)
        {
            if (WalkthroughBody.Find(Button) is not { } button
                || button.GetComponent<KeyboardShortcut>() is not { ShowsKey: true } badge
                || string.IsNullOrEmpty(badge.VirtualButton)
                || !Steer.FullSize(button))
            {
                return false;
            }
            body.Press(badge.VirtualButton);
            return true;
        }
    }

    /// <summary>Types digits on the keyboard, one every other frame so each reads as its own press.</summary>
    public sealed record TypeDigits(string Digits) : WalkStep
    {
        internal override bool Act(WalkthroughBody body, StepProgress p)
        {
            if (p.Frame % 2 != 0)
            {
                return false;
            }
            var i = p.Frame / 2;
            if (i >= Digits.Length)
            {
                return true;
            }
            body.Press("Digit" + Digits[i]);
            return false;
        }
    }

    /// <summary>Clicks the left mouse button where the pointer is: the fire button answers it while the view has the pointer.</summary>
    public sealed record Fire : WalkStep
    {
        internal override bool Act(WalkthroughBody body, StepProgress p)
        {
            body.HoldPointer(p.Frame == 0);
            return p.Frame >= 1;
        }
    }

    /// <summary>Moves the pointer onto an on-screen element and clicks it.</summary>
    public sealed record Click(string Element) : WalkStep
    {
        internal override bool Act(WalkthroughBody body, StepProgress p)
        {
            if (p.Phase == 0)
            {
                if (WalkthroughBody.Find(Element) is not { } element || !Steer.FullSize(element))
                {
                    return false;
                }
                body.PointTo(WalkthroughBody.ScreenMiddle(element));
                p.Phase = 1;
                return false;
            }
            body.HoldPointer(p.Phase == 1);
            p.Phase++;
            return p.Phase > 2;
        }
    }

    /// <summary>Drags one on-screen element onto another with the mouse, in small moves, as a hand does.</summary>
    public sealed record Drag(string From, string Onto) : WalkStep
    {
        private const int Moves = 12;

        internal override bool Act(WalkthroughBody body, StepProgress p)
        {
            switch (p.Phase)
            {
                case 0:
                    if (WalkthroughBody.Find(From) is not { } from || WalkthroughBody.Find(Onto) is not { } onto
                        || !Steer.FullSize(from) || !Steer.FullSize(onto))
                    {
                        return false;
                    }
                    p.Point = WalkthroughBody.ScreenMiddle(onto);
                    body.PointTo(WalkthroughBody.ScreenMiddle(from));
                    p.Phase = 1;
                    return false;
                case 1:
                    body.HoldPointer(true);
                    p.Phase = 2;
                    return false;
                case 2:
                    p.Corner++;
                    body.PointTo(Vector2.Lerp(body.Input.PointerPosition, p.Point, 1f / (Moves - p.Corner + 1)));
                    if (p.Corner >= Moves)
                    {
                        p.Phase = 3;
                    }
                    return false;
                default:
                    body.HoldPointer(false);
                    return true;
            }
        }
    }

    /// <summary>Waits, doing nothing, for this many seconds.</summary>
    public sealed record Wait(float Seconds) : WalkStep
    {
        internal override bool Act(WalkthroughBody body, StepProgress p) => p.Elapsed >= Seconds;
    }

    /// <summary>Waits until an object (or on-screen element) is there, or, with <see cref="Gone"/>, until it is not.</summary>
    public sealed record WaitFor(string Target, bool Gone = false) : WalkStep
    {
        internal override bool Act(WalkthroughBody body, StepProgress p) => (WalkthroughBody.Find(Target) is null) == Gone;
    }
}

/// <summary>How the walkthrough moves its view and its feet: the sums the steps share.</summary>
internal static class Steer
{
    /// <summary>Turns toward a point and walks when facing it, slowing down close to the goal.</summary>
    public static void Toward(WalkthroughBody body, Vector3 point, float toGoal)
    {
        var yawError = WalkthroughBody.Wrap(body.HeadingTo(point) - body.Yaw);
        body.Turn(yawError, -body.Pitch);
        var facing = MathF.Abs(yawError);
        var forward = facing < 30f ? 1f : facing < 70f ? 0.4f : 0f;
        body.Walk(forward * Math.Clamp(toGoal / 1.2f, 0.35f, 1f));
    }

    /// <summary>Turns the view onto a point; true once it is on it.</summary>
    public static bool Aim(WalkthroughBody body, Vector3 point)
    {
        var to = point - body.View.Position;
        var flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        var yawError = WalkthroughBody.Wrap(MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg - body.Yaw);
        var pitchError = MathF.Atan2(-to.Y, MathF.Max(flat, 1e-3f)) * Mathf.Rad2Deg - body.Pitch;
        if (MathF.Abs(yawError) < 0.5f && MathF.Abs(pitchError) < 0.5f)
        {
            return true;
        }
        body.Turn(yawError, pitchError);
        return false;
    }

    /// <summary>An on-screen element at its full size: no panel or layer round it is still scaled away.</summary>
    public static bool FullSize(GameObject element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (MathF.Abs(t.LocalScale.X) < 0.94f)
            {
                return false;
            }
        }
        return true;
    }
}
