using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// A small play scene: a floor, the player rig standing at the origin facing north (+z), the level set-up and
/// level UI registered without their own start-up (their start needs the whole play scene), the context buttons,
/// the prompt and the inventory. A level counts as won when its end camera comes on.
/// </summary>
internal sealed class PlayFixture
{
    public const string SceneName = "PlayFixture";

    public PlayerRigParts Rig { get; private set; } = null!;
    public GamePlayHandler Handler { get; private set; } = null!;
    public UIManager Ui { get; private set; } = null!;
    public GameObject EndCam { get; private set; } = null!;
    public ChangeDot Prompt { get; private set; } = null!;
    public PlayerManager Hands { get; private set; } = null!;
    public InventoryPannelManager Inventory { get; private set; } = null!;
    public ContextButtonOrder Order { get; private set; } = null!;
    public RectTransform Canvas { get; private set; } = null!;
    public GameObject DoorButton { get; private set; } = null!;
    public GameObject TakeButton { get; private set; } = null!;
    public Image Reticle { get; private set; } = null!;
    public Levels Level { get; private set; } = null!;

    public bool Won => EndCam.ActiveSelf;

    public GameObject Item(int index) => Level.ItemInLevel[index];

    /// <summary>
    /// Builds the fixture in level <paramref name="level"/>, lays out the scene's own things with <paramref name="content"/>,
    /// and runs one frame. <paramref name="items"/> names the level's items in order (plain objects; an inactive one counts as taken).
    /// </summary>
    public static PlayFixture Load(EngineHarness harness, int level, Action<PlayFixture>? content = null, string[]? items = null)
    {
        var fixture = new PlayFixture();
        harness.LoadScene(SceneName, () => fixture.Build(level, content, items));
        harness.Step();
        return fixture;
    }

    private void Build(int level, Action<PlayFixture>? content, string[]? items)
    {
        SoundCatalogue.Add();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.LevelSelected = level;
        manager.Gdata = new GameData();

        PlayerShapes.Block("Floor", null, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Color.White);
        Rig = PlayerRig.Build(Vector3.Zero, 0f);

        Canvas = UiKit.Canvas("ControlUi");
        Order = Canvas.GameObject.AddComponent<ContextButtonOrder>();
        Reticle = ContextButtonKit.Reticle(Canvas);

        // The set-up controller and the level UI are registered by hand: their own start-up builds a whole level.
        var holder = new GameObject("LevelHolder");
        holder.SetActive(false);
        EndCam = new GameObject("EndCam");
        EndCam.SetActive(false);
        Level = new Levels { PlayerPos = Rig.Root.Transform, EndCam = EndCam, ItemInLevel = (items ?? []).Select(n => new GameObject(n)).ToArray() };
        Handler = holder.AddComponent<GamePlayHandler>();
        Handler.GameLevels = Enumerable.Range(0, 10).Select(_ => Level).ToArray();
        Handler.Player = Rig.Root;
        Handler.HandsFPS = Rig.Hands;
        Handler.ControlUi = Canvas.GameObject;
        Handler.Timer = new GameObject("Timer");
        GamePlayHandler.instance = Handler;
        Ui = holder.AddComponent<UIManager>();
        // A won level is kept the moment it is won, into the run's record.
        Ui.Gdata = new GameData();
        UIManager.Instance = Ui;
        Handler.Engine.RegisterReset(static () => (GamePlayHandler.instance, UIManager.Instance) = (null, null));

        DoorButton = ContextButtonKit.Raising(Order, Canvas, "DoorButton", "DOOR", new Vector2(-110f, 50f), "Door");
        Ui.RopeButton = ContextButtonKit.Raising(Order, Canvas, "RopeButton", "UNTIE", new Vector2(-110f, 120f), "Rope");
        Ui.PinButton = ContextButtonKit.Create(Order, Canvas, "PinButton", "PIN", new Vector2(-110f, 190f), () => { });
        Ui.electricButton = ContextButtonKit.Create(Order, Canvas, "ElectricButton", "POWER", new Vector2(-110f, 260f), () => Prompt.OnElectricBoxButtonClick());
        Ui.ChairRopeButton = ContextButtonKit.Create(Order, Canvas, "ChairButton", "TIE", new Vector2(-110f, 330f), () => Prompt.OnCatchTrombleOne());
        Ui.WindowButton = ContextButtonKit.Create(Order, Canvas, "WindowButton", "BREAK", new Vector2(-110f, 400f), () => Prompt.OnWindowButtonClick());
        Ui.ItemSlotLevel5 = new GameObject("ItemSlotLevel5");
        Ui.ItemSlotLevel5.SetActive(false);
        Ui.RemainingBullets = UiKit.Label("RemainingBullets", Canvas, new Vector2(0f, 1f), new Vector2(80f, -40f), new Vector2(100f, 40f), "5", 24, Color.White);

        var promptObject = new GameObject("Prompt");
        Prompt = promptObject.AddComponent<ChangeDot>();
        Prompt.rayLength = 3;
        Prompt.cross = Reticle;
        Prompt.GeneralDoorButton = DoorButton;

        Hands = Rig.Root.AddComponent<PlayerManager>();
        Hands.KeyPosition = Rig.HoldPoint.GameObject;
        TakeButton = ContextButtonKit.Create(Order, Canvas, "TakeButton", "TAKE", new Vector2(-110f, 470f), () => Hands.GrabItem());
        Hands.GrabButton = TakeButton;

        var inventory = UiKit.Element("InventoryPannel", Canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 120f));
        Inventory = inventory.GameObject.AddComponent<InventoryPannelManager>();
        Inventory.Key = Icon(inventory, "KeyIcon", 0);
        Inventory.Poison = Icon(inventory, "PoisonIcon", 1);
        Inventory.Rope = Icon(inventory, "RopeIcon", 2);
        Inventory.CrowBar = Icon(inventory, "CrowBarIcon", 3);
        Inventory.MatchesBox = Icon(inventory, "MatchesIcon", 4);
        Inventory.Fuel = Icon(inventory, "FuelIcon", 5);
        Inventory.FireRod = Icon(inventory, "FireRodIcon", 6);

        content?.Invoke(this);
    }

    private static GameObject Icon(RectTransform panel, string name, int slot)
    {
        // Each icon sits at the middle of its place in the panel, where a drag puts it back.
        var place = UiKit.Element(name + "Place", panel, new Vector2(0f, 0.5f), new Vector2(40f + slot * 80f, 0f), new Vector2(64f, 64f));
        var icon = UiKit.Picture(name, place, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), null, Color.White).GameObject;
        icon.SetActive(false);
        return icon;
    }

    /// <summary>An interactable block at eye height, <paramref name="distance"/> metres away toward <paramref name="heading"/> (0 is straight ahead).</summary>
    public static GameObject Ahead(string name, string tag, float distance = 2f, float heading = 0f, int layer = Layers.Interactable)
    {
        var at = Vector3.Transform(new Vector3(0f, 0f, distance), Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        var block = PlayerShapes.Block(name, null, at + new Vector3(0f, PlayerRig.EyeHeight, 0f), new Vector3(0.8f, 0.8f, 0.8f), Color.White);
        block.Tag = tag;
        block.Layer = layer;
        return block;
    }

    /// <summary>Turns the player about the vertical axis, as the mouse does.</summary>
    public void Face(float heading) => Rig.Root.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, heading, 0f));
}
