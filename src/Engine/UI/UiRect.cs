using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Rectangle layout of a UI object inside its parent's rectangle (the screen for a root canvas or an
/// object without a parent rect). The anchors pick a region of the parent (0..1 per axis); the size is
/// that region plus <see cref="SizeDelta"/>; the pivot (0..1 of the own rectangle) sits at the anchor
/// reference point plus <see cref="AnchoredPosition"/>. Rotation is the twist of the object's
/// Transform local rotation about the screen normal (its z euler, degrees, counter-clockwise);
/// scale is the Transform local scale x/y. Transform position is not used.
/// Results are cached and recomputed only when this rect, its transform, its parent or the screen changed.
/// </summary>
public sealed class UiRect : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);

    // ---- cache ----
    bool dirty = true;
    int version;
    int validatedPass;
    SceneObject? cachedParentObject;
    UiRect? parentRect;
    int parentVersion;
    int screenWidth, screenHeight;
    Quaternion cachedRotation;
    Vector3 cachedScale;
    Vector2 parentSize;
    Vector2 anchorReference;
    Vector2 size;
    float rotation;
    Vector2 lossyScale;
    Matrix3x2 localToScreen;
    Matrix3x2 screenToLocal;
    bool invertible;
    PixelRect screenRect;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>Both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Covers the parent rectangle exactly.</summary>
    public void FillParent()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Size in the rect's own units (before scale).</summary>
    public Vector2 Size
    {
        get
        {
            EnsureCurrent(0);
            return size;
        }
    }

    public float Width
    {
        get => Size.X;
        set
        {
            EnsureCurrent(0);
            SizeDelta = new Vector2(value - (anchorMax.X - anchorMin.X) * parentSize.X, sizeDelta.Y);
        }
    }

    public float Height
    {
        get => Size.Y;
        set
        {
            EnsureCurrent(0);
            SizeDelta = new Vector2(sizeDelta.X, value - (anchorMax.Y - anchorMin.Y) * parentSize.Y);
        }
    }

    /// <summary>
    /// The rectangle on screen before rotation: scaled size, placed so that the pivot lands on its
    /// screen position. Without rotation in the parent chain this is the exact covered area.
    /// </summary>
    public PixelRect ScreenRect
    {
        get
        {
            EnsureCurrent(0);
            return screenRect;
        }
    }

    /// <summary>Total rotation about the screen normal (degrees, counter-clockwise), parents included.</summary>
    public float ScreenRotation
    {
        get
        {
            EnsureCurrent(0);
            return rotation;
        }
    }

    /// <summary>Screen position of the pivot.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            EnsureCurrent(0);
            return localToScreen.Translation;
        }
    }

    /// <summary>Moves the rect (through <see cref="AnchoredPosition"/>) so that its pivot lands on a screen pixel.</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        EnsureCurrent(0);
        if (IsRootCanvas()) return;
        Vector2 inParent = screenPoint;
        if (parentRect != null)
        {
            if (!parentRect.invertible) return;
            inParent = Vector2.Transform(screenPoint, parentRect.screenToLocal);
        }
        AnchoredPosition = inParent - anchorReference;
    }

    /// <summary>A screen point in this rect's own units, relative to its pivot (zero when scaled to nothing).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        EnsureCurrent(0);
        return invertible ? Vector2.Transform(screenPoint, screenToLocal) : Vector2.Zero;
    }

    /// <summary>A point relative to the pivot, in own units, on screen.</summary>
    public Vector2 LocalToScreen(Vector2 localPoint)
    {
        EnsureCurrent(0);
        return Vector2.Transform(localPoint, localToScreen);
    }

    /// <summary>True when the screen point is inside the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        EnsureCurrent(0);
        return ContainsCached(screenPoint);
    }

    protected internal override void Awake() => dirty = true;

    internal void MarkDirty() => dirty = true;

    // ---- cached values for a pass that already validated this rect ----

    internal PixelRect CachedScreenRect => screenRect;
    internal Vector2 CachedSize => size;
    internal float CachedRotation => rotation;
    internal Vector2 CachedLossyScale => lossyScale;

    internal bool ContainsCached(Vector2 screenPoint)
    {
        if (!invertible) return false;
        var p = Vector2.Transform(screenPoint, screenToLocal);
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        return p.X >= x0 && p.X <= x0 + size.X && p.Y >= y0 && p.Y <= y0 + size.Y;
    }

    /// <summary>
    /// Brings the cache up to date. A non-zero <paramref name="pass"/> marks a read-only sweep of the UI
    /// (draw list, ray cast) in which a rect validated once stays valid.
    /// </summary>
    internal void EnsureCurrent(int pass)
    {
        if (pass != 0 && validatedPass == pass) return;
        if (!IsCurrent(pass)) Recompute(pass);
        validatedPass = pass;
    }

    bool IsCurrent(int pass)
    {
        if (dirty || SceneObject.Parent != cachedParentObject) return false;
        var t = Transform;
        if (t.LocalRotation != cachedRotation || t.LocalScale != cachedScale) return false;
        if (parentRect != null)
        {
            if (!parentRect.IsAlive) return false;
            parentRect.EnsureCurrent(pass);
            return parentRect.version == parentVersion;
        }
        var screen = Screen();
        return screen.Width == screenWidth && screen.Height == screenHeight;
    }

    void Recompute(int pass)
    {
        var owner = SceneObject;
        var parentObject = owner.Parent;
        // a rect that moves every frame (a head bar) keeps its parent's rect rather than looking it up again
        if (parentObject != cachedParentObject || parentRect == null || !parentRect.IsAlive || parentRect.SceneObject != parentObject)
            parentRect = parentObject?.GetComponent<UiRect>();
        cachedParentObject = parentObject;
        var t = Transform;
        cachedRotation = t.LocalRotation;
        cachedScale = t.LocalScale;
        var screen = Screen();
        screenWidth = screen.Width;
        screenHeight = screen.Height;

        Vector2 parentOrigin;
        Matrix3x2 parentMatrix;
        float parentRotation;
        Vector2 parentScale;
        if (parentRect != null)
        {
            parentRect.EnsureCurrent(pass);
            parentVersion = parentRect.version;
            parentSize = parentRect.size;
            parentOrigin = -parentRect.pivot * parentRect.size;
            parentMatrix = parentRect.localToScreen;
            parentRotation = parentRect.rotation;
            parentScale = parentRect.lossyScale;
        }
        else
        {
            parentSize = new Vector2(screenWidth, screenHeight);
            parentOrigin = Vector2.Zero;
            parentMatrix = Matrix3x2.Identity;
            parentRotation = 0f;
            parentScale = Vector2.One;
        }

        Vector2 pivotInParent;
        Matrix3x2 local;
        if (parentRect == null && owner.GetComponent<Canvas>() != null)
        {
            // a root canvas is the whole screen, whatever its own settings
            size = parentSize;
            anchorReference = pivot * size;
            pivotInParent = anchorReference;
            rotation = 0f;
            lossyScale = Vector2.One;
            local = Matrix3x2.CreateTranslation(pivotInParent);
        }
        else
        {
            var lo = parentOrigin + anchorMin * parentSize;
            var span = (anchorMax - anchorMin) * parentSize;
            size = span + sizeDelta;
            anchorReference = lo + span * pivot;
            pivotInParent = anchorReference + anchoredPosition;
            float ownRotation = TwistDegrees(cachedRotation);
            var ownScale = new Vector2(cachedScale.X, cachedScale.Y);
            rotation = parentRotation + ownRotation;
            lossyScale = parentScale * ownScale;
            local = Matrix3x2.CreateScale(ownScale) * Matrix3x2.CreateRotation(ownRotation * MathX.Deg2Rad) * Matrix3x2.CreateTranslation(pivotInParent);
        }

        localToScreen = local * parentMatrix;
        invertible = Matrix3x2.Invert(localToScreen, out screenToLocal);
        var scaled = Vector2.Abs(size * lossyScale);
        var at = localToScreen.Translation;
        screenRect = new PixelRect(at.X - pivot.X * scaled.X, at.Y - pivot.Y * scaled.Y, scaled.X, scaled.Y);
        dirty = false;
        version++;
    }

    bool IsRootCanvas() => parentRect == null && GetComponent<Canvas>() != null;

    ScreenInfo Screen() => SceneObject.WorldOrNull?.Screen ?? World.TryCurrent?.Screen ?? DefaultScreen;

    static readonly ScreenInfo DefaultScreen = new(540, 960);

    /// <summary>Rotation about the z axis contained in a rotation (its twist), degrees.</summary>
    static float TwistDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * MathX.Rad2Deg;

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        dirty = true;
    }
}
