using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Swings its door open as the level starts, from level <see cref="FromLevel"/> on: the front door, locked while the
/// first levels are about getting out through it, stands open in the later ones.
/// </summary>
internal sealed class DoorAjar : Behaviour
{
    public int FromLevel = 1;

    protected override void Start()
    {
        if (LevelContext.LevelSelected >= FromLevel && GetComponent<OpenRespectiveDoor>() is { Open: 0, Doors: [{ } leaf, ..] } door)
        {
            leaf.Transform.LocalEulerAngles = door.DoorOpenPositions.Length > 0 ? door.DoorOpenPositions[0] : HouseProps.OpenSwing;
            door.Open = 1;
        }
    }
}
