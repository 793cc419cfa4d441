namespace Dreadhouse.Game;

/// <summary>Names of the sounds the characters carry themselves (footsteps, the crowd's cheer), outside the scene's catalogue.</summary>
public static class CharacterSounds
{
    public const string Walk = "FootstepsWalk";
    public const string Run = "FootstepsRun";
    public const string Paws = "PawSteps";
    public const string Cheer = "CrowdCheer";
}
