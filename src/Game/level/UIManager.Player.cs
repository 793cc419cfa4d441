using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The context buttons the interaction prompt shows by the tag of what is in sight.</summary>
public sealed partial class UIManager
{
    public GameObject? RopeButton;

    public GameObject? electricButton;

    public GameObject? ChairRopeButton;

    public GameObject? WindowButton;
}
