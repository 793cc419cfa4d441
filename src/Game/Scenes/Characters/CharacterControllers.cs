using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The animator controllers of the characters, one per kind, made once and shared by every character
/// of that kind. Each trigger the game fires leads to a state with its own motion; the one-time states
/// (a capture, a strike, a death) play through before anything else may follow.
/// </summary>
public static class CharacterControllers
{
    private static readonly Lazy<AnimatorController> VillainController = new(BuildVillain);
    private static readonly Lazy<AnimatorController> ClownController = new(BuildClown);
    private static readonly Lazy<AnimatorController> PrisonerController = new(BuildPrisoner);
    private static readonly Lazy<AnimatorController> CrowdController = new(BuildCrowd);
    private static readonly Lazy<AnimatorController> AnimalController = new(BuildAnimal);

    /// <summary>Triggers "idle", "walk", "run", "Player" (the capture lunge) and "Die".</summary>
    public static AnimatorController Villain => VillainController.Value;

    /// <summary>Triggers "Idle", "walk", "run" and "attack".</summary>
    public static AnimatorController Clown => ClownController.Value;

    /// <summary>Tied up at first; "walk" once freed.</summary>
    public static AnimatorController Prisoner => PrisonerController.Value;

    /// <summary>Watching at first; "Free" sets them cheering.</summary>
    public static AnimatorController Crowd => CrowdController.Value;

    /// <summary>Triggers "idle", "walk" and "run" on four legs.</summary>
    public static AnimatorController Animal => AnimalController.Value;

    private static AnimatorController BuildVillain()
    {
        var c = new AnimatorController("Villain");
        c.AddState("Idle", new IdleMotion("idle"), 3.2f);
        c.AddState("Walk", new StrideMotion("walk", 28f, 22f, 0.035f, 6f), 1.2f);
        c.AddState("Run", new StrideMotion("run", 46f, 55f, 0.07f, 16f), 0.7f);
        c.AddState("Capture", new LungeMotion("Player"), 1.2f, loop: false);
        c.AddState("Die", new DieMotion("Die"), 1.5f, loop: false);
        Triggers(c, "idle", "walk", "run", "Player", "Die");
        c.AddAnyStateTransition("Die").OnTrigger("Die");
        c.AddAnyStateTransition("Capture").OnTrigger("Player");
        // He hunts at a run every frame, and the patrol step asks for a walk in the same frames: so
        // the run wins, and only "idle" (no target) stops it.
        Link(c, "Idle", "Run", "run");
        Link(c, "Idle", "Walk", "walk");
        Link(c, "Walk", "Run", "run");
        Link(c, "Walk", "Idle", "idle");
        Link(c, "Run", "Idle", "idle");
        c.GetState("Capture").AddTransition("Run").AfterExitTime();
        return c;
    }

    private static AnimatorController BuildClown()
    {
        var c = new AnimatorController("Clown");
        c.AddState("Idle", new IdleMotion("Idle"), 2.4f);
        c.AddState("Walk", new StrideMotion("walk", 30f, 35f, 0.05f, 4f), 1.0f);
        c.AddState("Run", new StrideMotion("run", 50f, 60f, 0.09f, 14f), 0.6f);
        c.AddState("Attack", new AttackMotion("attack"), 0.9f, loop: false);
        Triggers(c, "Idle", "walk", "run", "attack");
        c.AddAnyStateTransition("Attack").OnTrigger("attack");
        Gaits(c, "Idle");
        c.GetState("Attack").AddTransition("Run").AfterExitTime();
        return c;
    }

    private static AnimatorController BuildPrisoner()
    {
        var c = new AnimatorController("Prisoner");
        c.AddState("Bound", new BoundMotion(null), 4f);
        c.AddState("Walk", new StrideMotion("walk", 24f, 18f, 0.03f, 8f), 1.3f);
        Triggers(c, "walk");
        Link(c, "Bound", "Walk", "walk");
        return c;
    }

    private static AnimatorController BuildCrowd()
    {
        var c = new AnimatorController("Crowd");
        c.AddState("Idle", new IdleMotion(null), 3.6f);
        c.AddState("Cheer", new CheerMotion("Free"), 0.8f);
        Triggers(c, "Free");
        Link(c, "Idle", "Cheer", "Free");
        return c;
    }

    private static AnimatorController BuildAnimal()
    {
        var c = new AnimatorController("Animal");
        c.AddState("Idle", new IdleMotion("idle"), 2f);
        c.AddState("Walk", new StrideMotion("walk", 26f, 26f, 0.02f, 0f), 0.7f);
        c.AddState("Run", new StrideMotion("run", 45f, 45f, 0.05f, 0f), 0.4f);
        Triggers(c, "idle", "walk", "run");
        Gaits(c, "idle");
        return c;
    }

    /// <summary>Standing, walking and running, each reached from the other two by its trigger.</summary>
    private static void Gaits(AnimatorController c, string idleTrigger)
    {
        (string State, string Trigger)[] gaits = [("Idle", idleTrigger), ("Walk", "walk"), ("Run", "run")];
        foreach (var (from, _) in gaits)
        {
            foreach (var (to, trigger) in gaits)
            {
                if (from != to)
                {
                    Link(c, from, to, trigger);
                }
            }
        }
    }

    private static void Triggers(AnimatorController c, params string[] names)
    {
        foreach (var name in names)
        {
            c.AddParameter(name, AnimatorParameterType.Trigger);
        }
    }

    private static void Link(AnimatorController c, string from, string to, string trigger) =>
        c.GetState(from).AddTransition(to).OnTrigger(trigger);
}
