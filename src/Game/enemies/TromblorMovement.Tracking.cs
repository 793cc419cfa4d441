using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// Where the preset asks for it: a late start, so that he cannot reach the player's start too soon, and losing a
// player he has neither seen nor heard for a while, after which he walks his round until he does again.
public sealed partial class TromblorMovement
{
    /// <summary>Farthest he sees the player in the open, in metres.</summary>
    public const float SightRange = 30f;

    /// <summary>Within this he hears the player wherever he is, walls or not.</summary>
    public const float HearingRange = 6f;

    /// <summary>His pace on his round while he has lost the player, m/s.</summary>
    public const float RoundSpeed = 1.4f;

    /// <summary>Seconds between two looks for the player.</summary>
    public const float LookInterval = 0.2f;

    private const float EyeHeight = 1.6f;

    private float _setsOutAt;
    private float _lastSensed;
    private float _nextLook;

    /// <summary>True while he walks his round because he lost the player.</summary>
    public bool LostTrack { get; private set; }

    /// <summary>When he last really saw or heard the player, in game time; never before he set out.</summary>
    public float LastSensed { get; private set; } = float.NegativeInfinity;

    private void StartTracking()
    {
        _preset = LevelContext.Difficulty;
        // A level record made in code may place no player start; he then sets out at once.
        Vector3? playerStart = LevelContext.Current is { PlayerPos: { } start } ? start.Position : null;
        _setsOutAt = Time.GameTime + HoldSeconds(_preset, Transform.Position, playerStart);
        _lastSensed = _setsOutAt;
        LastSensed = float.NegativeInfinity;
        _nextLook = 0f;
        LostTrack = false;
    }

    /// <summary>
    /// How long a villain starting at <paramref name="from"/> waits so that, running straight at the preset's speed, he
    /// could not reach <paramref name="playerStart"/> before the preset's far-start time; no path is shorter than that.
    /// </summary>
    public static float HoldSeconds(Difficulty preset, Vector3 from, Vector3? playerStart)
    {
        if (preset.FarStartSeconds <= 0f || playerStart is not { } start)
        {
            return 0f;
        }
        var flat = new Vector2(from.X - start.X, from.Z - start.Z).Length();
        return MathF.Max(0f, preset.FarStartSeconds - flat / preset.VillainSpeed);
    }

    /// <summary>He stands where he starts until his time to set out.</summary>
    private bool Holding()
    {
        if (Time.GameTime >= _setsOutAt)
        {
            return false;
        }
        anim?.SetTrigger("idle");
        SetSpeed(0f);
        return true;
    }

    /// <summary>With a preset that lets him lose the player: walks his round once he has gone long enough without sensing him.</summary>
    private bool WalkingRoundWithoutTrack(float distance)
    {
        if (float.IsPositiveInfinity(_preset.LoseTrackSeconds) || PlayerCapture)
        {
            return false;
        }
        var now = Time.GameTime;
        // A player who hid where he did not see it is lost to him at once.
        if (!LostTrack && HidingPlace.Conceals(target!, this))
        {
            LostTrack = true;
            Log.Info("villain: lost the player, back to his round");
        }
        if (now >= _nextLook)
        {
            _nextLook = now + LookInterval;
            if (Senses(distance))
            {
                _lastSensed = now;
                LastSensed = now;
                if (LostTrack)
                {
                    LostTrack = false;
                    Log.Info("villain: found the player again");
                }
            }
        }
        if (!LostTrack && now - _lastSensed >= _preset.LoseTrackSeconds)
        {
            LostTrack = true;
            Log.Info("villain: lost the player, back to his round");
        }
        if (!LostTrack)
        {
            return false;
        }
        WalkRound();
        return true;
    }

    /// <summary>Whether he hears the player near by, or sees him: in range with nothing solid between their eyes.</summary>
    private bool Senses(float distance)
    {
        if (HidingPlace.Conceals(target!, this))
        {
            return false;
        }
        if (distance <= HearingRange)
        {
            return true;
        }
        if (distance > SightRange)
        {
            return false;
        }
        var eye = Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var other = target!.Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var way = other - eye;
        var length = way.Length();
        if (length < 1e-3f)
        {
            return true;
        }
        way /= length;
        // Out of his own body, and short of the player's, so only what stands between them counts.
        const float ClearOfBody = 0.6f;
        return !Physics.Raycast(eye + way * ClearOfBody, way, length - 2f * ClearOfBody, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore);
    }

    private void WalkRound()
    {
        if (CurrentPoint() is not { } point)
        {
            return;
        }
        var goal = point.Transform.Position;
        if (Vector3.Distance(Transform.Position, goal) < PatrolPointReach + 0.5f)
        {
            currentWaypoint = (currentWaypoint + 1) % waypoints.Length;
            goal = waypoints[currentWaypoint]!.Transform.Position;
        }
        if (agent is not null && goal != _headingFor)
        {
            agent.SetDestination(goal);
            _headingFor = goal;
        }
        anim?.SetTrigger("walk");
        SetSpeed(RoundSpeed);
    }
}
