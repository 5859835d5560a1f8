using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Something the platform draws, with named material properties: "_Color" (<see cref="Color"/>),
/// "_TintColor" (multiplied in, its alpha fades the object) and "_Brightness" (multiplies the
/// colour, for hit flashes). Other names are stored for game code that reads them back.
/// A renderer is drawn while it is active and enabled.
/// </summary>
public abstract class Renderer : Component
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";
    public const string BrightnessProperty = "_Brightness";
    public const string MainTexture = "_MainTex";

    internal int RegistrySlot = -1;

    Dictionary<string, float>? floats;
    Dictionary<string, Color>? colors;
    Dictionary<string, Vector2>? textureScales;
    Dictionary<string, Vector2>? textureOffsets;

    public Color Color { get; set; } = Color.White;
    public Color TintColor { get; set; } = Color.White;
    public float Brightness { get; set; } = 1f;

    /// <summary>Colour as drawn: colour × tint, with the rgb multiplied by brightness.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * TintColor;
            return new Color(c.R * Brightness, c.G * Brightness, c.B * Brightness, c.A);
        }
    }

    public void SetFloat(string name, float value)
    {
        if (name == BrightnessProperty) Brightness = value;
        else (floats ??= new())[name] = value;
    }

    /// <summary>The stored value, or 0 for a name never set.</summary>
    public float GetFloat(string name)
    {
        if (name == BrightnessProperty) return Brightness;
        return floats != null && floats.TryGetValue(name, out var v) ? v : 0f;
    }

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case TintColorProperty: TintColor = value; break;
            default: (colors ??= new())[name] = value; break;
        }
    }

    /// <summary>The stored colour, or white for a name never set.</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        TintColorProperty => TintColor,
        _ => colors != null && colors.TryGetValue(name, out var c) ? c : Color.White,
    };

    public bool HasProperty(string name) =>
        name is ColorProperty or TintColorProperty or BrightnessProperty
        || floats?.ContainsKey(name) == true || colors?.ContainsKey(name) == true;

    public void SetTextureScale(string name, Vector2 scale) => (textureScales ??= new())[name] = scale;
    public Vector2 GetTextureScale(string name) => textureScales != null && textureScales.TryGetValue(name, out var v) ? v : Vector2.One;
    public void SetTextureOffset(string name, Vector2 offset) => (textureOffsets ??= new())[name] = offset;
    public Vector2 GetTextureOffset(string name) => textureOffsets != null && textureOffsets.TryGetValue(name, out var v) ? v : Vector2.Zero;

    protected internal override void OnEnable() => Register(World.Rendering, true);
    protected internal override void OnDisable() => Register(World.Rendering, false);

    /// <summary>Adds this renderer to (or removes it from) its kind's list.</summary>
    private protected abstract void Register(RenderRegistry registry, bool add);
}
