using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// One step of a level's walkthrough: walk somewhere, look at something, press a key, click or drag on screen,
/// or wait. A step acts a frame at a time through the player's input until it is done; what it keeps between its
/// frames is a state of its own kind, made fresh each time the step starts.
/// </summary>
internal abstract record WalkStep
{
    /// <summary>Seconds a step may take before the walkthrough counts it stuck and stops.</summary>
    public float Patience { get; init; } = 45f;

    /// <summary>A state for runs of this step, made before play so starting the step allocates nothing.</summary>
    internal abstract StepState NewState();

    /// <summary>Acts for one frame; true when the step is done.</summary>
    internal abstract bool Act(WalkthroughBody body, StepState state);
}

/// <summary>A step whose state between frames is of its own kind.</summary>
internal abstract record WalkStep<TState> : WalkStep where TState : StepState, new()
{
    internal sealed override StepState NewState() => new TState();

    internal sealed override bool Act(WalkthroughBody body, StepState state) => Play(body, (TState)state);

    /// <summary>Plays one frame of the step with its own state; true when it is done.</summary>
    internal abstract bool Play(WalkthroughBody body, TState state);
}

/// <summary>What every step's state has: when the step started, by the walkthrough's clock, and the frames it has acted.</summary>
internal class StepState
{
    private WalkClock _clock = null!;

    internal float Started { get; private set; }

    /// <summary>Frames acted so far; the walkthrough counts them after each.</summary>
    internal int Frame { get; set; }

    internal float Now => _clock.Now;

    internal float Elapsed => _clock.Now - Started;

    internal void Start(WalkClock clock)
    {
        _clock = clock;
        Started = clock.Now;
        Frame = 0;
        Reset();
    }

    /// <summary>Clears what a kind of step keeps, for a fresh start: a state serves every run of its step.</summary>
    protected virtual void Reset()
    {
    }
}

/// <summary>The kinds of step a plan is written in; a plan file takes them in with <c>using static</c>.</summary>
internal static class WalkSteps
{
    /// <summary>
    /// Walks over the navigation grid until within <see cref="Within"/> metres of the target (plus <see cref="Offset"/>,
    /// in the target's own axes, so "in front of the chair" stays in front of it wherever it is turned). With
    /// <see cref="Before"/> the goal is that far out in front of the target, along the way it faces, on the side the
    /// player comes from: where one stands to use a door, a pad or a window; a negative one is on the far side, where
    /// one stands having gone through.
    /// </summary>
    /// <remarks>With <see cref="Until"/> the walk also ends as soon as that object shows (a take button, say).</remarks>
    public sealed record WalkTo(string Target, float Within = 0.5f, Vector3 Offset = default, float Before = 0f, string? Until = null)
        : WalkStep<WalkTo.State>
    {
        internal override bool Play(WalkthroughBody body, State s)
        {
            if (Until is not null && body.Find(Until) is not null)
            {
                return true;
            }
            if (body.Find(Target) is not { } target)
            {
                return false;
            }
            var goal = target.Transform.TransformPoint(Offset);
            if (Before != 0f)
            {
                var facing = WalkthroughBody.Flat(target.Transform.Forward);
                facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ;
                // The side is chosen once, where the walk starts.
                s.InFront ??= Vector3.Dot(body.Feet - target.Transform.Position, facing) >= 0f;
                goal += facing * (s.InFront.Value ? Before : -Before);
            }
            return Walker.Toward(body, s.Route, s.Now, goal, Within);
        }

        internal sealed class State : StepState
        {
            public readonly WalkRoute Route = new();

            protected override void Reset()
            {
                Route.Reset(Started);
                InFront = null;
            }

            /// <summary>Whether the walk stands in front of the target or behind it; chosen where it starts.</summary>
            public bool? InFront;
        }
    }

    /// <summary>
    /// Keeps away from the hunters for good: every second or so it picks, of the walkable spots round the player, the one
    /// farthest from the hunters it knows of (seen or heard) and not past one, and runs there; the player is quicker than
    /// any of them. With none known it stands still.
    /// </summary>
    public sealed record Evade : WalkStep<Hunters.Evasion>
    {
        public Evade() => Patience = float.PositiveInfinity;

        internal override bool Play(WalkthroughBody body, Hunters.Evasion s)
        {
            Hunters.Flee(body, s);
            return false;
        }
    }

    /// <summary>Walks straight ahead (or backwards, for a negative <see cref="Forward"/>) for a while.</summary>
    public sealed record Walk(float Seconds, float Forward = 1f, float Strafe = 0f) : WalkStep<StepState>
    {
        internal override bool Play(WalkthroughBody body, StepState s)
        {
            if (s.Elapsed >= Seconds)
            {
                return true;
            }
            body.Walk(Forward, Strafe);
            return false;
        }
    }

    /// <summary>Turns the view onto the middle of the target (plus <see cref="Offset"/>).</summary>
    public sealed record LookAt(string Target, Vector3 Offset = default) : WalkStep<StepState>
    {
        internal override bool Play(WalkthroughBody body, StepState s) =>
            body.Find(Target) is { } target && Steer.Aim(body, WalkthroughBody.AimPoint(target) + Offset);
    }

    /// <summary>Turns the player to a heading (degrees clockwise from north) and the view to a pitch (positive looks down).</summary>
    public sealed record Face(float Heading, float Pitch = 0f) : WalkStep<StepState>
    {
        internal override bool Play(WalkthroughBody body, StepState s)
        {
            var (yaw, pitch) = body.Turn(WalkthroughBody.Wrap(Heading - body.Yaw), Pitch - body.Pitch);
            return MathF.Abs(yaw) < 0.5f && MathF.Abs(pitch) < 0.5f;
        }
    }

    /// <summary>Takes an action by its name, as a key or a controller's button does: "Door", "Rope", "Submit", "InventoryStrip", "Digit3", ...</summary>
    public sealed record Press(string Button) : WalkStep<StepState>
    {
        internal override bool Play(WalkthroughBody body, StepState s) => body.Press(Button);
    }

    /// <summary>
    /// Waits for an on-screen button to show, then presses what its badge names, as a player reads the badge:
    /// E (or A) for the newest, 1 to 4 (or X, Y, B) for the others.
    /// </summary>
    public sealed record Use(string Button) : WalkStep<StepState>
    {
        internal override bool Play(WalkthroughBody body, StepState s) =>
            body.Find(Button) is { } button
            && button.GetComponent<KeyboardShortcut>() is { ShowsKey: true } badge
            && !string.IsNullOrEmpty(badge.VirtualButton)
            && Steer.FullSize(button)
            && body.Press(badge.VirtualButton);
    }

    /// <summary>Types digits, each its own press: the number keys, or a keypad's buttons reached with the focus.</summary>
    public sealed record TypeDigits(string Digits) : WalkStep<TypeDigits.State>
    {
        internal override bool Play(WalkthroughBody body, State s)
        {
            // A frame between two presses, so each reads as its own.
            if (s.Rested)
            {
                s.Rested = false;
                return false;
            }
            if (s.Typed >= Digits.Length)
            {
                return true;
            }
            if (body.Press(DigitButtons[Digits[s.Typed] - '0']))
            {
                s.Typed++;
                s.Rested = true;
            }
            return false;
        }

        private static readonly string[] DigitButtons = [.. Enumerable.Range(0, 10).Select(static d => "Digit" + d)];

        internal sealed class State : StepState
        {
            public int Typed;
            public bool Rested;

            protected override void Reset()
            {
                Typed = 0;
                Rested = false;
            }
        }
    }

    /// <summary>Throws: the fire button answers the left mouse button, or a trigger, while the view has the pointer.</summary>
    public sealed record Fire : WalkStep<StepState>
    {
        internal override bool Play(WalkthroughBody body, StepState s) => body.Hands.Fire();
    }

    /// <summary>Presses an on-screen element: the pointer clicks it, or the focus goes to it and A presses it.</summary>
    public sealed record Click(string Element) : WalkStep<StepState>
    {
        internal override bool Play(WalkthroughBody body, StepState s) =>
            body.Find(Element) is { } element && Steer.FullSize(element) && body.Hands.Click(element);
    }

    /// <summary>Carries one on-screen element onto another: with the mouse, or picked up and put down with the focus.</summary>
    public sealed record Drag(string From, string Onto) : WalkStep<StepState>
    {
        internal override bool Play(WalkthroughBody body, StepState s) =>
            body.Find(From) is { } from && body.Find(Onto) is { } onto
            && Steer.FullSize(from) && Steer.FullSize(onto)
            && body.Hands.Drag(from, onto);
    }

    /// <summary>Waits, doing nothing, for this many seconds.</summary>
    public sealed record Wait(float Seconds) : WalkStep<StepState>
    {
        internal override bool Play(WalkthroughBody body, StepState s) => s.Elapsed >= Seconds;
    }

    /// <summary>Waits until an object (or on-screen element) is there, or, with <see cref="Gone"/>, until it is not.</summary>
    public sealed record WaitFor(string Target, bool Gone = false) : WalkStep<StepState>
    {
        internal override bool Play(WalkthroughBody body, StepState s) => (body.Find(Target) is null) == Gone;
    }
}

/// <summary>How the walkthrough moves its view and its feet: the sums the steps share.</summary>
internal static class Steer
{
    /// <summary>Seconds of turning still to come within which the walk goes on at full pace, and at a slow one.</summary>
    private const float FullWalkWithin = 30f / 540f;
    private const float SlowWalkWithin = 70f / 540f;

    /// <summary>
    /// Turns toward a point and walks when facing it, slowing down close to the goal. How far off it may face and
    /// still walk goes by how soon the view comes round: a flick of the mouse turns in a moment, a stick takes
    /// longer, and walking on meanwhile would curve wide of the way.
    /// </summary>
    public static void Toward(WalkthroughBody body, Vector3 point, float toGoal)
    {
        var yawError = WalkthroughBody.Wrap(body.HeadingTo(point) - body.Yaw);
        body.Turn(yawError, -body.Pitch);
        var facingFor = MathF.Abs(yawError) / body.TurnRate;
        var forward = facingFor < FullWalkWithin ? 1f : facingFor < SlowWalkWithin ? 0.4f : 0f;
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
