using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The game's look in one place: colours, sizes and shared pictures. Every text colour here keeps a
/// contrast of at least 4.5:1 against the surface it is drawn on.</summary>
public static class Theme
{
    public static readonly Color Background = Color.FromHex("E7F1EF");
    public static readonly Color BackgroundDeep = Color.FromHex("CFE3DF");
    public static readonly Color Surface = Color.FromHex("FFFFFF");
    public static readonly Color Ink = Color.FromHex("1F3338");
    /// <summary>
    /// Also the face of a switch that is off, under white PrimaryText, so it has to stay dark
    /// enough for both uses.
    /// </summary>
    public static readonly Color InkSoft = Color.FromHex("44595E");
    public static readonly Color Primary = Color.FromHex("1F6E7D");
    public static readonly Color PrimaryText = Color.FromHex("FFFFFF");
    public static readonly Color Secondary = Color.FromHex("FFFFFF");
    public static readonly Color SecondaryText = Color.FromHex("1F5F6C");
    public static readonly Color Accent = Color.FromHex("F2B03D");
    public static readonly Color AccentText = Color.FromHex("3A2A05");
    public static readonly Color Danger = Color.FromHex("B3412F");
    /// <summary>
    /// The four translucent colours are given as components from 0 to 1, with alpha last.
    /// </summary>
    public static readonly Color Shadow = new(0.06f, 0.16f, 0.18f, 0.22f);
    public static readonly Color Dim = new(0.04f, 0.09f, 0.1f, 0.55f);
    public static readonly Color DimLight = new(0.04f, 0.09f, 0.1f, 0.3f);
    public static readonly Color LockCover = new(0.86f, 0.9f, 0.9f, 0.78f);

    public static readonly Color Tile = Color.FromHex("FFF7E6");
    public static readonly Color TileEdge = Color.FromHex("E5C98F");
    public static readonly Color TileInk = Color.FromHex("3B2A1A");
    /// <summary>
    /// Serves as the solved tile's face under white letters and as text on the white card. Against
    /// white it reaches about 5.4:1, so a lighter green soon breaks the contrast rule in both
    /// places.
    /// </summary>
    public static readonly Color TileSolved = Color.FromHex("23784A");
    public static readonly Color TileSolvedEdge = Color.FromHex("FFFFFF");
    public static readonly Color TileSolvedInk = Color.FromHex("FFFFFF");
    public static readonly Color Slot = Color.FromHex("B9D3CE");
    public static readonly Color SlotEdge = Color.FromHex("9DBFB8");
    public static readonly Color HintBadge = Color.FromHex("1F6E7D");
    public static readonly Color HintInk = Color.FromHex("FFFFFF");
    /// <summary>The ring around the rack's focused tile: dark, so it stands out on the light tiles and slots.</summary>
    public static readonly Color Focus = Color.FromHex("1F3338");

    public const float Radius = 28f;
    public const float RadiusSmall = 18f;
    /// <summary>
    /// Ui.Label uses these as the largest size and lets best fit shrink to 70 %, rounded up: 64 to
    /// 45, 44 to 31, 34 to 24 and 28 to 20.
    /// </summary>
    public const int TitleSize = 64;
    public const int HeadingSize = 44;
    public const int BodySize = 34;
    public const int SmallSize = 28;

    /// <summary>
    /// The name is the path below UI without an extension. The result can be null, and Ui.Picture
    /// accepts that.
    /// </summary>
    public static Sprite? Icon(string name) => Resources.Load<Sprite>("UI/" + name);

    public static AudioClip? ClickSound => Sound("click");

    /// <summary>A sound of <c>Resources/Sounds</c>, by name without extension.</summary>
    public static AudioClip? Sound(string name) => Resources.Load<AudioClip>("Sounds/" + name);
}
