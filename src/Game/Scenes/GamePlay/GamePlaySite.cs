using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// What the steps that build the play scene hand on to each other: the set-up controller and the level UI
/// with the objects they are given, the level records, and the in-level canvas with its layers.
/// </summary>
internal sealed class GamePlaySite(GameSession session)
{
    public GameSession Session { get; } = session;

    public GamePlayHandler Handler { get; set; } = null!;

    public UIManager Ui { get; set; } = null!;

    /// <summary>The in-level canvas, authored at 1280 × 720.</summary>
    public RectTransform Canvas { get; set; } = null!;

    /// <summary>The button layer (<see cref="GamePlayHandler.ControlUi"/>) as a rectangle to put buttons on.</summary>
    public RectTransform ControlUi { get; set; } = null!;

    /// <summary>Where context buttons go: inside the control layer, bottom right, stacked upwards.</summary>
    public RectTransform ContextButtons { get; set; } = null!;

    /// <summary>The PIN pad's code display and digit keys (digit i at index i), for the keypad door to bind.</summary>
    public Text PinCode { get; set; } = null!;

    public Button[] PinDigits { get; set; } = [];

    public Button PinConfirm { get; set; } = null!;

    /// <summary>The inventory pop-up's frame, for the inventory to fill.</summary>
    public RectTransform InventoryFrame { get; set; } = null!;

    /// <summary>The inventory strip's frame, for the inventory to fill.</summary>
    public RectTransform InventoryStrip { get; set; } = null!;

    /// <summary>The death overlay, shown when the player is caught.</summary>
    public GameObject DeadEffect { get; set; } = null!;

    /// <summary>A cover that fades away when shown, for the end cameras.</summary>
    public GameObject EndSceneFade { get; set; } = null!;

    /// <summary>Level items by object name, placed by the house and switched on by the level records.</summary>
    public Dictionary<string, GameObject> Items { get; } = new(StringComparer.Ordinal);

    /// <summary>A named pose holder in the world; level records use such objects as placements.</summary>
    public Transform Mark(string name, Vector3 position, float headingDegrees = 0f)
    {
        var mark = new GameObject(name);
        mark.Transform.SetPositionAndRotation(position, Euler.ToQuaternion(new Vector3(0f, headingDegrees, 0f)));
        return mark.Transform;
    }
}
