/*
 * Holds the item names as compile-time string constants, with no state and no order of calls; each
 * name is both the text shown and the value compared, so rewording one changes both.
 */
namespace Grendix.Game.Interaction;

/// <summary>
/// Every item's shown name. Fixtures compare the held item's name with these exactly (case counts),
/// so builders, fixtures and tests all take the name from here.
/// </summary>
public static class ItemNames
{
    public const string MainDoorKey = "Main door key";
    public const string RoomDoorKey = "Room door key";
    public const string SmallChestKey = "Small chest key";
    public const string Battery = "Battery";
    public const string Tube = "Tube";
    public const string CodePaper = "Code paper";

    public const string Bowl = "Bowl";
    /// <summary>
    /// Starts with the whole of "Bowl", so only a full comparison tells the two apart.
    /// </summary>
    public const string BowlWithWater = "Bowl with water";
    public const string EmptyVial = "Empty vial";
    public const string Mushroom = "Mushroom";
    public const string Bone = "Bone";
    public const string Potion = "Potion";

    public const string Stick = "Stick";
    public const string PieceOfCloth = "Piece of cloth";
    public const string UnfinishedTorch = "Unfinished torch";
    public const string LampOil = "Bexor's lamp oil";
    public const string UnlitTorch = "Unlit torch";
    /// <summary>
    /// Without regard to case, "Unlit torch" contains this name, so a loose search would take an
    /// unlit torch for a lit one.
    /// </summary>
    public const string LitTorch = "Lit torch";

    public const string Hamburger = "Hamburger";
    public const string Poison = "Poison";
    public const string PoisonedHamburger = "Poisoned hamburger";
    public const string Skimmer = "Skimmer";
    public const string PoopOnStick = "Poop on stick";

    public const string ShotgunFront = "Shotgun front";
    public const string ShotgunMiddle = "Shotgun middle";
    public const string ShotgunBack = "Shotgun back";
    /// <summary>
    /// Also the first word of the three names above: a prefix test for it would match "Shotgun
    /// front" too.
    /// </summary>
    public const string Shotgun = "Shotgun";
}
