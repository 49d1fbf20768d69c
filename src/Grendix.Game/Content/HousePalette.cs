/*
 * Builds the materials that give the house its look and hands them out in three ways. The
 * constructor makes the textures and materials, registers one RoomLook per room name through Add,
 * and fills the get-only properties for furniture, outdoor and glowing surfaces. Look then finds a
 * room's floor, walls, ceiling and lamp by name, while Bulb makes its materials on demand and
 * remembers them by colour. Sharing works by reference: two uses share a material only when they
 * hold the same instance from the same palette, so a second palette shares nothing with the first.
 */
using Grendix.Engine.Rendering;

namespace Grendix.Game.Content;

/// <summary>
/// Every material of the house, made once per scene build: one look per room, the shared furniture
/// materials and the outdoor ones. Rooms that share a material share it as one instance, so the
/// renderer can merge their geometry.
/// </summary>
public sealed class HousePalette
{
    /// <summary>
    /// Lamp colour of nine of the rooms, and also handed out as LampWarm, so a change here reaches
    /// both the rooms and whoever reads that property.
    /// </summary>
    private static readonly Color Warm = new(1f, 0.74f, 0.46f);
    /// <summary>
    /// Lamp colour of the fuse room, stairs foot, workshop and storage room: a little paler than
    /// Warm. The cellar and boiler room set their own.
    /// </summary>
    private static readonly Color BareBulb = new(1f, 0.8f, 0.55f);
    private static readonly Color Cold = new(0.75f, 0.82f, 1f);

    /// <summary>
    /// Keyed by the exact room name, upper and lower case included: "Kitchen" is found, "kitchen"
    /// is not. Only the constructor adds to it.
    /// </summary>
    private readonly Dictionary<string, RoomLook> looks = new();
    /// <summary>
    /// Starts empty and grows as Bulb is called, even after construction. A plain Dictionary must
    /// not be written from several threads at once, so Bulb calls have to stay on one thread or be
    /// locked.
    /// </summary>
    private readonly Dictionary<Color, Material> bulbs = new();

    public HousePalette()
    {
        // Held in a local so that all twelve rooms with this ceiling receive one instance. Calling
        // Textured again for each room would look the same but give separate materials, which the
        // renderer could not merge. At 0.5 repeats per metre the pattern spans 2 m.
        var plaster = Textured("Ceiling plaster", HouseTextures.Plaster(11, Color.FromBytes(178, 170, 152), 0.5f), 0.5f);
        // The ceiling of the last six rooms, from the fuse room to the boiler room.
        var greyPlaster = Textured("Grey plaster ceiling", HouseTextures.Plaster(12, Color.FromBytes(120, 118, 112), 0.8f), 0.5f);
        // Floor of the fuse room, stairs foot, storage room and boiler room. The workshop has a
        // concrete of its own in another shade, so its floor does not merge with these.
        var concrete = Textured("Concrete floor", HouseTextures.Concrete(13, Color.FromBytes(104, 102, 98)), 0.35f);
        // Shared by the hall and the landing. The dark boards below are likewise shared by the
        // dining room and the upper corridor, while the grey and red ones each serve a single
        // room. At 0.4 repeats per metre these textures repeat every 2.5 m.
        var planksOak = Textured("Oak boards", HouseTextures.Planks(21, Color.FromBytes(128, 88, 56)), 0.4f);
        var planksDark = Textured("Dark boards", HouseTextures.Planks(22, Color.FromBytes(82, 54, 36), 5), 0.4f);
        var planksGrey = Textured("Grey boards", HouseTextures.Planks(23, Color.FromBytes(112, 100, 88), 7), 0.4f);
        var planksRed = Textured("Red boards", HouseTextures.Planks(24, Color.FromBytes(118, 66, 44), 6), 0.4f);

        // The order is floor, walls, ceiling, lamp colour, lamp intensity. The first three are all
        // of type Material, so swapping two of them still compiles and only shows on screen. Here
        // the floor pattern repeats every 2 m and the wall tiles every metre.
        Add("Kitchen", Textured("Kitchen checker tiles", HouseTextures.Tiles(31, Color.FromBytes(196, 190, 176), Color.FromBytes(44, 44, 46), 4, Color.FromBytes(90, 86, 78), true, 0.35f), 0.5f),
            Textured("Kitchen wall tiles", HouseTextures.Tiles(32, Color.FromBytes(150, 176, 150), Color.white, 8, Color.FromBytes(120, 120, 110), false), 1f),
            plaster, Warm, 2.1f);
        Add("Dining room", planksDark,
            Textured("Red damask", HouseTextures.Diamonds(33, Color.FromBytes(104, 30, 32), Color.FromBytes(150, 96, 64), 3), 1f),
            plaster, Warm, 2.0f);
        Add("Living room", Textured("Living room carpet", HouseTextures.Carpet(34, Color.FromBytes(86, 58, 44), Color.FromBytes(150, 124, 80)), 0.7f),
            Textured("Olive stripes", HouseTextures.Stripes(35, Color.FromBytes(96, 100, 64), Color.FromBytes(80, 84, 52), Color.FromBytes(150, 136, 90), 4), 1f),
            plaster, Warm, 2.2f);
        // The only room with a bluish lamp: blue is its strongest channel, where every other
        // room's lamp is strongest in red.
        Add("Bathroom", Textured("Bathroom floor tiles", HouseTextures.Tiles(36, Color.FromBytes(210, 210, 204), Color.FromBytes(60, 90, 120), 8, Color.FromBytes(70, 70, 66), true, 0.4f), 0.5f),
            Textured("Blue wall tiles", HouseTextures.Tiles(37, Color.FromBytes(120, 150, 176), Color.white, 6, Color.FromBytes(180, 180, 176), false, 0.3f), 1f),
            plaster, new Color(0.9f, 0.92f, 1f), 2.0f);
        Add("Entrance", Textured("Entrance stone tiles", HouseTextures.Tiles(38, Color.FromBytes(150, 128, 100), Color.FromBytes(96, 60, 44), 3, Color.FromBytes(54, 46, 38), true), 0.5f),
            Textured("Green stripes", HouseTextures.Stripes(39, Color.FromBytes(42, 72, 56), Color.FromBytes(34, 58, 46), Color.FromBytes(130, 110, 60), 5), 1f),
            plaster, Warm, 2.2f);
        Add("Hall", planksOak,
            Textured("Ochre damask", HouseTextures.Diamonds(40, Color.FromBytes(150, 118, 60), Color.FromBytes(104, 76, 40), 4), 1f),
            plaster, Warm, 2.0f);
        Add("Player's bedroom", planksGrey,
            Textured("Faded blue flowers", HouseTextures.Flowers(41, Color.FromBytes(104, 120, 140), Color.FromBytes(170, 160, 150), Color.FromBytes(150, 120, 60), 5), 1f),
            plaster, Warm, 1.5f);
        Add("Landing", planksOak,
            Textured("Beige stripes", HouseTextures.Stripes(42, Color.FromBytes(160, 140, 110), Color.FromBytes(140, 120, 94), Color.FromBytes(110, 60, 50), 6), 1f),
            plaster, Warm, 2.0f);
        // The panelling is a floorboard texture with its axes swapped by Transposed, which turns
        // the run of the boards by a quarter. The door wood and the fence are made the same way.
        Add("Study", Textured("Study carpet", HouseTextures.Carpet(43, Color.FromBytes(90, 24, 28), Color.FromBytes(140, 110, 60)), 0.7f),
            Textured("Wood panelling", HouseTextures.Transposed(HouseTextures.Planks(44, Color.FromBytes(92, 60, 36), 8, "Panelling")), 1f),
            plaster, Warm, 1.8f);
        // A reddish lamp at 1.4, against 1.8–2.2 for most of the rooms above, makes this room
        // darker as well as redder.
        Add("Grendix's room", planksRed,
            Textured("Pink stars", HouseTextures.Stars(45, Color.FromBytes(150, 100, 108), Color.FromBytes(190, 170, 120), 6), 1f),
            plaster, new Color(1f, 0.55f, 0.4f), 1.4f);
        Add("Upper corridor", planksDark,
            Textured("Brown damask", HouseTextures.Diamonds(46, Color.FromBytes(84, 60, 44), Color.FromBytes(120, 92, 60), 3), 1f),
            plaster, Warm, 1.8f);
        // The dimmest lamp of all at 1.3, with green and blue both at half of red.
        Add("Nursery", Textured("Nursery carpet", HouseTextures.Carpet(47, Color.FromBytes(140, 136, 110), Color.FromBytes(110, 90, 110)), 0.7f),
            Textured("Yellow flowers", HouseTextures.Flowers(48, Color.FromBytes(170, 150, 84), Color.FromBytes(120, 150, 160), Color.FromBytes(200, 200, 200), 6), 1f),
            plaster, new Color(1f, 0.5f, 0.5f), 1.3f);

        Add("Fuse room", concrete,
            Textured("Grey plaster", HouseTextures.Plaster(49, Color.FromBytes(120, 122, 118), 0.7f), 0.5f),
            greyPlaster, BareBulb, 1.6f);
        Add("Stairs foot", concrete,
            Textured("Basement brick", HouseTextures.Brick(50, Color.FromBytes(120, 64, 46), Color.FromBytes(110, 104, 96)), 0.5f),
            greyPlaster, BareBulb, 1.6f);
        Add("Workshop", Textured("Workshop concrete", HouseTextures.Concrete(51, Color.FromBytes(96, 92, 84)), 0.35f),
            Textured("Whitewashed brick", HouseTextures.Brick(52, Color.FromBytes(150, 146, 136), Color.FromBytes(120, 116, 108)), 0.5f),
            greyPlaster, BareBulb, 1.8f);
        Add("Storage room", concrete,
            Textured("Red brick", HouseTextures.Brick(53, Color.FromBytes(100, 44, 34), Color.FromBytes(80, 74, 66)), 0.5f),
            greyPlaster, BareBulb, 1.4f);
        // Floor and walls use the same stone generator but separate colours and scales, so they
        // are two materials: the flagstones repeat every 2.5 m, the wall stone every 2 m.
        Add("Cellar", Textured("Cellar flagstones", HouseTextures.Stone(54, Color.FromBytes(96, 92, 86), Color.FromBytes(40, 38, 34)), 0.4f),
            Textured("Cellar stone", HouseTextures.Stone(55, Color.FromBytes(110, 104, 92), Color.FromBytes(46, 42, 36)), 0.5f),
            greyPlaster, new Color(1f, 0.62f, 0.35f), 1.5f);
        Add("Boiler room", concrete,
            Textured("Grimy tiles", HouseTextures.Tiles(56, Color.FromBytes(150, 150, 130), Color.white, 6, Color.FromBytes(60, 56, 48), false, 0.6f), 1f),
            greyPlaster, new Color(1f, 0.85f, 0.6f), 1.4f);

        // From here on the materials belong to no room; they are reached through the properties
        // instead of Look. Most furniture textures repeat once per metre, finer than the floors,
        // to suit small pieces.
        woodDark = Textured("Dark wood", HouseTextures.Planks(61, Color.FromBytes(70, 44, 28), 3, "Dark wood grain"), 1f);
        woodLight = Textured("Light wood", HouseTextures.Planks(62, Color.FromBytes(140, 104, 70), 3, "Light wood grain"), 1f);
        // Made with the plaster generator, not Planks, so painted wood shows no grain. The linen
        // below is plaster too, and both fabrics come from the carpet generator.
        woodPainted = Textured("White painted wood", HouseTextures.Plaster(63, Color.FromBytes(196, 190, 174), 0.6f), 1f);
        fabricRed = Textured("Red fabric", HouseTextures.Carpet(64, Color.FromBytes(110, 34, 34), Color.FromBytes(90, 26, 26)), 1f);
        fabricGreen = Textured("Green fabric", HouseTextures.Carpet(65, Color.FromBytes(56, 76, 58), Color.FromBytes(46, 62, 48)), 1f);
        linen = Textured("Linen", HouseTextures.Plaster(66, Color.FromBytes(198, 192, 178), 0.4f), 1f);
        metal = Textured("Painted metal", HouseTextures.Metal(67, Color.FromBytes(110, 118, 112)), 1f);
        darkMetal = Textured("Dark metal", HouseTextures.Metal(68, Color.FromBytes(50, 50, 52)), 1f);
        // The materials built directly from a colour have no texture, so they look the same at any
        // size.
        porcelain = new Material(Color.FromBytes(222, 222, 216), "Porcelain");
        brass = new Material(Color.FromBytes(170, 130, 60), "Brass");
        black = new Material(Color.FromBytes(24, 22, 22), "Black");
        paper = new Material(Color.FromBytes(200, 190, 160), "Paper");
        wax = new Material(Color.FromBytes(220, 210, 180), "Candle wax");
        trim = new Material(Color.FromBytes(60, 40, 26), "Skirting");
        doorWood = Textured("Door wood", HouseTextures.Transposed(HouseTextures.Planks(69, Color.FromBytes(96, 62, 40), 2, "Door grain")), 1f);
        brick = Textured("Facade brick", HouseTextures.Brick(71, Color.FromBytes(104, 58, 44), Color.FromBytes(90, 84, 78)), 0.5f);
        grass = Textured("Lawn", HouseTextures.Grass(72), 0.5f);
        bark = Textured("Tree bark", HouseTextures.Bark(73), 1f);
        fence = Textured("Fence boards", HouseTextures.Transposed(HouseTextures.Planks(74, Color.FromBytes(76, 64, 52), 6, "Fence grain")), 0.5f);
        shed = Textured("Shed boards", HouseTextures.Planks(75, Color.FromBytes(66, 72, 60), 8, "Shed grain"), 0.5f);
        // Roof felt and asphalt are the concrete generator in near-black colours. The asphalt
        // repeats only every 4 m, which makes the repetition harder to notice on a wide street.
        roof = Textured("Roof felt", HouseTextures.Concrete(76, Color.FromBytes(40, 40, 44)), 0.5f);
        leaves = new Material(Color.FromBytes(38, 46, 30), "Dead leaves");
        asphalt = Textured("Asphalt", HouseTextures.Concrete(77, Color.FromBytes(44, 44, 46)), 0.25f);
        pavement = Textured("Pavement", HouseTextures.Tiles(78, Color.FromBytes(110, 108, 102), Color.white, 2, Color.FromBytes(60, 60, 56), false), 0.5f);
        // The position in this array is the only handle on a painting, so reordering changes which
        // picture an index gives. Index 3 is the landscape, a plaster texture at full strength;
        // the others are portraits. Painted fixes the scale at 1.9 repeats per metre, so one
        // picture spans about 0.53 m and a canvas of another size would not hold exactly one.
        paintings =
        [
            Painted("Portrait of a woman", HouseTextures.Portrait(81, Color.FromBytes(40, 34, 26), Color.FromBytes(190, 160, 130), Color.FromBytes(30, 24, 30))),
            Painted("Portrait of a man", HouseTextures.Portrait(82, Color.FromBytes(26, 30, 34), Color.FromBytes(170, 140, 110), Color.FromBytes(20, 20, 22))),
            Painted("Portrait of a child", HouseTextures.Portrait(83, Color.FromBytes(44, 28, 24), Color.FromBytes(200, 180, 160), Color.FromBytes(80, 30, 30))),
            Painted("Dark landscape", HouseTextures.Plaster(84, Color.FromBytes(50, 60, 44), 1f)),
            Painted("Portrait of an old woman", HouseTextures.Portrait(85, Color.FromBytes(30, 36, 30), Color.FromBytes(176, 170, 150), Color.FromBytes(40, 36, 50))),
        ];
        // With a black base colour, what is seen comes from the emission alone and not from lamps
        // in the scene. The values above 1 make it far brighter than the window glass below, whose
        // strongest channel is 0.11.
        moon = new Material(Color.black, "Moon") { emission = new Color(2.2f, 2.3f, 2.6f) };
        nightGlass = new Material(Color.FromBytes(8, 10, 16), "Night glass") { emission = new Color(0.05f, 0.065f, 0.11f) };
        glow = new Material(Color.black, "Demonic glow") { emission = new Color(0.45f, 0.05f, 0.06f) };
        // The one material here that picks its own shader. It has no texture, so the veins come
        // from SurfaceShader.Veins; without that setting only a flat dark red glow would be left.
        demonicWall = new Material(new Color(0.05f, 0.01f, 0.015f), "Demonic wall") { emission = new Color(0.75f, 0.06f, 0.04f), shader = SurfaceShader.Veins, textureScale = new Vector2(0.8f, 0.8f) };
        // Keeps a visible base colour and adds a fixed warm emission, so the shade does not follow
        // the colour of its lamp as a Bulb does.
        lampShade = new Material(Color.FromBytes(140, 110, 70), "Lamp shade") { emission = new Color(0.35f, 0.24f, 0.12f) };
    }

    /// <summary>
    /// The properties are set in the constructor and cannot be replaced afterwards, but the
    /// Material behind each is shared: changing its colour or texture changes every object that
    /// uses it. For a one-off variation make a new Material.
    /// </summary>
    public Material woodDark { get; }
    public Material woodLight { get; }
    public Material woodPainted { get; }
    public Material fabricRed { get; }
    public Material fabricGreen { get; }
    public Material linen { get; }
    public Material metal { get; }
    public Material darkMetal { get; }
    public Material porcelain { get; }
    public Material brass { get; }
    public Material black { get; }
    public Material paper { get; }
    public Material wax { get; }
    public Material trim { get; }
    public Material doorWood { get; }
    public Material brick { get; }
    public Material grass { get; }
    public Material bark { get; }
    public Material fence { get; }
    public Material shed { get; }
    public Material roof { get; }
    public Material leaves { get; }
    public Material asphalt { get; }
    public Material pavement { get; }
    /// <summary>The canvases of the house's five paintings.</summary>
    public Material[] paintings { get; }

    public Material moon { get; }
    public Material glow { get; }

    /// <summary>The living surface that fills the nursery's doorway: dark, crawling, veined with red.</summary>
    public Material demonicWall { get; }

    /// <summary>Window glass with the night behind it: a faint cold light, not a view.</summary>
    public Material nightGlass { get; }
    public Material lampShade { get; }

    /// <summary>
    /// Static, so light code can read these two colours without building a palette and its
    /// textures.
    /// </summary>
    public static Color LampWarm => Warm;
    public static Color MoonLight => Cold;

    /// <summary>The glowing bulb of a lamp of colour <paramref name="c"/>, one material per colour.</summary>
    public Material Bulb(Color c)
    {
        // Looks the colour up first and creates a material only on a miss, storing and returning
        // it in one step. The emission is 1.3 times the lamp colour: Warm (1, 0.74, 0.46) gives
        // about (1.3, 0.96, 0.6), so a bulb outshines the colour it casts.
        if (!bulbs.TryGetValue(c, out var m)) bulbs[c] = m = new Material(Color.black, "Bulb") { emission = c * 1.3f };
        return m;
    }

    /// <summary>
    /// An unknown name throws an ArgumentException that quotes it, so a misspelt or newly added
    /// room fails at once instead of being drawn without materials. A null name throws
    /// ArgumentNullException from the dictionary.
    /// </summary>
    public RoomLook Look(string room) => looks.TryGetValue(room, out var l) ? l : throw new ArgumentException($"No look for the room '{room}'.", nameof(room));

    /// <summary>
    /// Uses Dictionary.Add and not the indexer, so registering a room twice throws and stops the
    /// constructor instead of silently replacing the first look.
    /// </summary>
    private void Add(string room, Material floor, Material walls, Material ceiling, Color lamp, float intensity)
        => looks.Add(room, new RoomLook(floor, walls, ceiling, lamp, intensity));

    /// <summary>A picture stretched once over its canvas.</summary>
    private static Material Painted(string name, Texture2D texture) => new(Color.white, name) { mainTexture = texture, textureScale = new Vector2(1.9f, 1.9f) };

    /// <summary>A textured material repeating every 1/<paramref name="repeatsPerMetre"/> metres.</summary>
    private static Material Textured(string name, Texture2D texture, float repeatsPerMetre)
        => new(Color.white, name) { mainTexture = texture, textureScale = new Vector2(repeatsPerMetre, repeatsPerMetre) };
}
