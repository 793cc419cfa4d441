namespace Dreadhouse.Engine;

/// <summary>
/// Where a UI object sits in its parent's rectangle: anchors, pivot, anchored position and size, plus
/// the object's own transform scale and rotation.
/// </summary>
/// <remarks>
/// <para><b>Anchored position is the local position.</b> <see cref="AnchoredPosition"/> reads and writes the
/// x and y of <see cref="Transform.LocalPosition"/>: both are the offset of this object's pivot from its
/// anchor reference point (the point between the anchors that the pivot selects). So tweening the
/// transform's local position moves the anchored position, and setting the local position to zero puts
/// the object back on its anchors. The local z is kept but plays no part in the layout.</para>
/// <para><see cref="Transform.LocalScale"/> and <see cref="Transform.LocalRotation"/> act around the pivot and
/// carry down to the children, seen straight on: a turn about z rotates the rectangle, a turn about x or y
/// narrows it as a card flip does.</para>
/// <para>Canvas units: a root canvas's rectangle covers the screen, bottom-left (0, 0), with the canvas's
/// <see cref="Canvas.Size"/>; screen pixels are canvas units times <see cref="Canvas.ScaleFactor"/>.</para>
/// </remarks>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>The lower-left anchor as a fraction of the parent's rectangle (0 to 1 on each axis).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    /// <summary>The upper-right anchor; equal to <see cref="AnchorMin"/> for a fixed-size rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    /// <summary>The point of the rectangle (0 to 1 on each axis) that is positioned, scaled and turned about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The size beyond the span of the anchors: the whole size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's offset from the anchor reference point: the x and y of the local position.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The parent's rectangle, or null at the top of a UI tree.</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Anchors and size that make the rectangle fill its parent exactly.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The size in canvas units before this object's own scale.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootCanvasHere is { } canvas)
            {
                return canvas.Size;
            }
            return Parent is { } parent ? (_anchorMax - _anchorMin) * parent.Size + _sizeDelta : _sizeDelta;
        }
    }

    /// <summary>The rectangle in this object's own frame, whose origin is the pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Maps points of <see cref="LocalRect"/> to canvas units, through every parent's placement.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            if (RootCanvasHere is { } canvas)
            {
                return Matrix3x2.CreateTranslation(_pivot * canvas.Size);
            }
            var parent = Parent;
            if (parent is null)
            {
                return OwnLinear() * Matrix3x2.CreateTranslation(AnchoredPosition);
            }
            var parentRect = parent.LocalRect;
            var anchorReference = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
            var pivotInParent = parentRect.Min + parentRect.Size * anchorReference + AnchoredPosition;
            return OwnLinear() * Matrix3x2.CreateTranslation(pivotInParent) * parent.LocalToCanvas;
        }
    }

    /// <summary>Maps points of <see cref="LocalRect"/> to screen pixels (origin bottom-left).</summary>
    public Matrix3x2 LocalToScreen => LocalToCanvas * Matrix3x2.CreateScale(Canvas?.ScaleFactor ?? 1f);

    /// <summary>The bounds of the rectangle in canvas units, after every scale and rotation.</summary>
    public Rect Rect => Bounds(LocalToCanvas);

    /// <summary>The bounds on screen rounded to whole pixels, origin bottom-left.</summary>
    public PixelRect ScreenRect
    {
        get
        {
            var r = Bounds(LocalToScreen);
            // Edges round half up, the same way on both sides, so neighbours share an edge without a gap.
            var x = Snap(r.X);
            var y = Snap(r.Y);
            return new PixelRect(x, y, Snap(r.XMax) - x, Snap(r.YMax) - y);
        }
    }

    /// <summary>The four corners on screen: bottom-left, top-left, top-right, bottom-right; for drawing turned rectangles.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("room for four corners is needed", nameof(corners));
        }
        Corners(LocalRect, LocalToScreen, corners);
    }

    /// <summary>The screen point in this rectangle's own frame; false when the rectangle is squashed flat.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && LocalRect.Contains(local);

    /// <summary>The rectangle of the object, adding one if a UI component needs it and none is there yet.</summary>
    internal static RectTransform Require(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    private static int Snap(float v) => (int)MathF.Floor(v + 0.5f);

    private Canvas? RootCanvasHere => GameObject.GetComponent<Canvas>() is { IsRootCanvas: true } canvas ? canvas : null;

    private Matrix3x2 OwnLinear()
    {
        var m = Matrix4x4.CreateScale(Transform.LocalScale) * Matrix4x4.CreateFromQuaternion(Transform.LocalRotation);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, 0f, 0f);
    }

    private Rect Bounds(Matrix3x2 toTarget)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(LocalRect, toTarget, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    private static void Corners(Rect r, Matrix3x2 m, Span<Vector2> into)
    {
        into[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        into[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        into[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        into[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }
}
