using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Graphics;

/// <summary>Shapes the renderer knows: primitives and composite models built from parts.</summary>
public enum ModelKind
{
    Box, Sphere, Cylinder, Capsule, Plane, Humanoid, Car, Building, Tree, StreetLamp,

    /// <summary>A board with <see cref="Model.Label"/> in raised letters on its front (+z) face.</summary>
    Sign,

    /// <summary>A glowing ring, a soft column of light and a down-pointing arrow over a place to go.</summary>
    Beacon,

    Bench, Bin, Hydrant, BusStop,

    /// <summary>A lamp shade hanging at the top of the model's box, its cone of light (Accent, see-through) reaching the bottom.</summary>
    HangingLamp,

    /// <summary>A far, plain city block for the skyline beyond the playable city.</summary>
    Skyline,
}

/// <summary>What an object looks like: a model kind, its size (on top of the placement's scale) and colours.</summary>
public sealed class Model : Component
{
    /// <summary>Which shape the renderer draws.</summary>
    public ModelKind Kind { get; set; } = ModelKind.Box;

    /// <summary>Extents of the model in world units before the placement's scale (box: width, height, depth; sphere: diameter).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the model's centre from the object's origin, in the object's frame.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Main colour (body, paint, wall, pole).</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Second colour of composite models (trousers, windows, car glass, leaves).</summary>
    public Color4 Accent { get; set; } = Color4.FromHex(0x333333);

    /// <summary>Third colour (skin, hair, roof) of composite models.</summary>
    public Color4 Detail { get; set; } = Color4.FromHex(0xC8A27C);

    /// <summary>Shape variant of composite models (hair style, building style).</summary>
    public int Variant { get; set; }

    /// <summary>A person's own look (humanoids); without one the figure is dressed from <see cref="Color"/>, <see cref="Accent"/>,
    /// <see cref="Detail"/> and <see cref="Variant"/>.</summary>
    public CharacterLook? Character { get; set; }

    /// <summary>The look a humanoid is drawn with: its own, or the plain one its colours make (kept until they change).</summary>
    public CharacterLook Figure
    {
        get
        {
            if (Character is { } own) return own;
            if (_plain is null || _plainKey != (Color, Accent, Detail, Variant))
            {
                _plainKey = (Color, Accent, Detail, Variant);
                _plain = CharacterLook.FromColours(Color, Accent, Detail, Variant);
            }
            return _plain;
        }
    }

    /// <summary>Dresses a humanoid in <paramref name="look"/>; the three colours follow it (shirt, trousers, skin) for whatever reads them alone.</summary>
    public Model Dress(CharacterLook look)
    {
        Character = look;
        Color = look.Top;
        Accent = look.Bottom;
        Detail = look.Skin;
        return this;
    }

    private CharacterLook? _plain;
    private (Color4, Color4, Color4, int) _plainKey;

    /// <summary>Light the model gives off (0 none, 1 full colour), for lamps and screens.</summary>
    public float Emission { get; set; }

    /// <summary>Text the model carries (a sign's lettering); upper-case letters, digits and spaces.</summary>
    public string Label { get; set; } = "";

    /// <summary>A model that is not visible is not drawn; its object carries on as usual.</summary>
    public bool Visible { get; set; } = true;

    protected override void OnAttached() => Scene.GetSystem<RenderRegistry>().Join(this);

    protected internal override void OnDetached() => Scene.GetSystem<RenderRegistry>().Leave(this);
}
