namespace Dreadhouse.Engine;

/// <summary>How a root canvas turns screen pixels into its own units.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one pixel whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>The layout is authored at <see cref="Canvas.ReferenceResolution"/> and scaled to the screen.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of a piece of user interface: everything below it with a <see cref="RectTransform"/> is laid
/// out in canvas units and drawn on top of the 3D view. A disabled canvas hides and mutes its whole subtree.
/// </summary>
/// <remarks>
/// Only root canvases (no canvas above them) are sorted against each other, by <see cref="SortOrder"/>, then
/// by the order they were enabled; a canvas nested in another draws in its parent's hierarchy order and only
/// contributes its enabled flag. Every enabled canvas also drives its engine's <see cref="EventSystem"/> once
/// per frame from its Update, so pointer events flow whenever some UI is up, paused game or not.
/// </remarks>
public sealed class Canvas : Behaviour
{
    [SerializeField] private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 _referenceResolution = new(1280f, 720f);
    [SerializeField] private float _matchWidthOrHeight = 0.5f;
    [SerializeField] private int _sortOrder;

    private RectTransform? _rect;

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => _scaleMode = value;
    }

    /// <summary>The screen size the layout was authored for, such as 1280 × 720 or 1920 × 1080.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a reference resolution needs a positive width and height");
            }
            _referenceResolution = value;
        }
    }

    /// <summary>0 scales with the screen width, 1 with its height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Root canvases with a higher order draw on top and get the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    public RectTransform RectTransform => _rect ??= RectTransform.Require(GameObject);

    /// <summary>The nearest canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>();

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            while (root.ParentCanvas is { } parent)
            {
                root = parent;
            }
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit, from the root canvas and the engine's current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var screen = Engine.Screen;
            return root == this ? ComputeScaleFactor(screen.Width, screen.Height) : root.ScaleFactor;
        }
    }

    /// <summary>The canvas's size in its own units: the screen divided by the scale factor.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = Engine.Screen;
            return new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }
        // Blending in log space makes a half match mean "the geometric mean of the two ratios", so doubling
        // one side and halving the other keeps the scale.
        var logWidth = MathF.Log2(screenWidth / _referenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
    }

    /// <summary>True when this canvas and every canvas above it is enabled and active.</summary>
    public bool IsShown
    {
        get
        {
            for (Canvas? c = this; c is not null; c = c.ParentCanvas)
            {
                if (!c.IsActiveAndEnabled)
                {
                    return false;
                }
            }
            return true;
        }
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => Engine.UI.Canvases.Add(this);

    protected internal override void OnDisable() => Engine.UI.Canvases.Remove(this);

    protected internal override void Update() => Engine.UI.Events.ProcessFrame();
}
