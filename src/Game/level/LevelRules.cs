namespace Dreadhouse.Game;

/// <summary>
/// The level numbers the game's behaviours compare the selected level with: first each level by what it asks of
/// the player, then the rules that run from or up to one of them. What a level holds — its cast, items, shots and
/// ways to lose — is on its page in the level book; these are the turns in the behaviours' own code.
/// </summary>
internal static class LevelRules
{
    /// <summary>Get out of the bedroom: no hunter at the start, the bedroom door wins, the clown reaches a metre.</summary>
    public const int Bedroom = 1;

    /// <summary>Take the key and leave by the front door; the van drives in during the opening.</summary>
    public const int FrontDoor = 2;

    /// <summary>Sneak past the security cameras, which watch in this level only.</summary>
    public const int Cameras = 3;

    /// <summary>Cut the power.</summary>
    public const int Power = 4;

    /// <summary>Poison the glass: dropping the poison on the kitchen glass's slot wins.</summary>
    public const int Poison = 5;

    /// <summary>Free the three prisoners in the cellar.</summary>
    public const int Prisoners = 6;

    /// <summary>Tie the villain to his chair.</summary>
    public const int Chair = 7;

    /// <summary>Break the study window.</summary>
    public const int StudyWindow = 8;

    /// <summary>Steal the three tools: taking the last wins.</summary>
    public const int Tools = 9;

    /// <summary>Throw the burning rod into the fire pit: the hands and the fire button are out.</summary>
    public const int FirePit = LevelProgress.LevelCount;

    /// <summary>The opening in which the van drives in along the street.</summary>
    public const int VanArrives = FrontDoor;

    /// <summary>The cinematic van stands in for the parked one up to this level.</summary>
    public const int LastCinematicVan = FrontDoor;

    /// <summary>The front door is locked until the key is taken, and opening it then wins, up to this level.</summary>
    public const int LastLockedFrontDoor = Cameras;

    /// <summary>The front door stands open from this level on.</summary>
    public const int FrontDoorOpenFrom = LastLockedFrontDoor + 1;

    /// <summary>The clown falling back from a chase to his round silences the chase music from this level on.</summary>
    public const int PatrolSilencesChaseFrom = Cameras;

    // The inventory keeps what earlier levels took: each item from the level after the one that used it.
    public const int KeyKeptFrom = LastLockedFrontDoor + 1;
    public const int PoisonKeptFrom = Poison + 1;
    public const int RopeKeptFrom = Chair + 1;
    public const int CrowBarKeptFrom = StudyWindow + 1;
    public const int ToolsKeptFrom = Tools + 1;
}
