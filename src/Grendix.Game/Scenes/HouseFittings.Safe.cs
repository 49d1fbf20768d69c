using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Fixtures.Electricity;
using Grendix.Game.Fixtures.Safe;
using Grendix.Game.House;
using Grendix.Game.Interaction;

namespace Grendix.Game.Scenes;

internal static partial class HouseFittings
{
    public const string SafeLockedText = "The safe is locked. The keypad opens it.";
    public const string KeypadDeadText = "The keypad is dead. Its battery is missing.";
    public const string FuseBoxText = "A tube is missing from the board.";
    public const string FuseButtonText = "Nothing happens. The board has no power.";

    /// <summary>Where the held paper sits: low right of the view, held up flat towards it, off the centre ray.</summary>
    public static readonly Vector3 PaperHoldPosition = new(0.13f, -0.13f, 0.36f);

    /// <summary>Height of one digit on the keypad's display and on the paper.</summary>
    public const float DisplayDigit = 0.05f, PaperDigit = 0.035f;

    /// <summary>The code paper as the loose items' deal places it: the code in dark ink across its face.</summary>
    public static Template CodePaperTemplate() => new(ItemNames.CodePaper, () => CodePaper().gameObject);

    private static CodeLockPaper CodePaper()
    {
        var paper = ItemTemplates.Place<CodeLockPaper>(ItemNames.CodePaper, Vector3.Zero, new Vector3(0.15f, 0.01f, 0.2f), Color.FromBytes(235, 230, 210));
        // Held up with its face to the view, the digits upright.
        paper.playerHoldPosition = PaperHoldPosition;
        paper.playerHoldRotation = new Vector3(-90f, 0f, 0f);
        var canvas = new GameObject("Code");
        canvas.transform.SetParent(paper.transform, false);
        float width = Digits(4, PaperDigit);
        canvas.transform.localPosition = new Vector3(-width * 0.5f, 0.0056f, -PaperDigit * 0.5f);
        canvas.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        paper.paperText = canvas.AddComponent(new SegmentText { digitHeight = PaperDigit, stroke = 0.005f, material = Ink });
        paper.paperTextCanvas = canvas;
        return paper;
    }

    private static readonly Material Ink = new(Color.FromBytes(28, 26, 34), "Ink");

    /// <summary>Width of <paramref name="count"/> digits of height <paramref name="h"/> as <see cref="SegmentText"/> lays them out.</summary>
    private static float Digits(int count, float h) => (count - 1) * h * 0.8f + h * 0.5f;

    /// <summary>The safe: its locked door with the small chest's key inside, and the keypad that opens it once it has a battery.</summary>
    private static void Safe(HouseFixtures house, HousePalette palette, int sound)
    {
        var safe = house.safe;
        var door = safe.door.gameObject.AddComponent(new SingleDoor { objectName = "Safe", isLocked = true, isHidingPlaceDoor = true, actionText = SafeLockedText });
        Sounds(door, sound);
        ItemTemplates.Place<Item>(ItemNames.SmallChestKey, safe.root.position + new Vector3(0f, 0.09f, 0f), new Vector3(0.04f, 0.01f, 0.1f), Color.FromBytes(190, 160, 80));

        var display = new GameObject("Keypad digits");
        display.transform.SetParent(safe.display, false);
        display.transform.localPosition = new Vector3(-Digits(4, DisplayDigit) * 0.5f, -DisplayDigit * 0.5f, 0f);
        var glow = new Material(new Color(0.35f, 1f, 0.45f), "Keypad digits") { emission = new Color(0.3f, 0.95f, 0.4f) };
        var text = display.AddComponent(new SegmentText { digitHeight = DisplayDigit, stroke = 0.007f, material = glow });

        var keys = safe.digits.Append(safe.accept).Append(safe.erase).ToList();
        for (int n = 0; n < keys.Count; n++)
        {
            var type = n < 10 ? CodeLockButtonType.Number : n == 10 ? CodeLockButtonType.Accept : CodeLockButtonType.Errase;
            string name = type switch { CodeLockButtonType.Accept => "Accept", CodeLockButtonType.Errase => "Erase", _ => n.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            keys[n].AddComponent(new CodeLockButton { objectName = name, buttonType = type, number = n < 10 ? n : 0 });
        }

        // The lock's body is a thin volume over the keys: the hand meets it until the battery is in, then the keys behind it.
        var area = new Bounds(keys[0].transform.position, Vector3.Zero);
        foreach (var k in keys) area.Encapsulate(k.transform.position);
        var body = new GameObject("Code lock");
        body.transform.SetParent(safe.root, false);
        body.transform.position = area.center - new Vector3(0f, 0f, 0.02f);
        var cover = body.AddComponent<BoxCollider>();
        cover.size = new Vector3(area.size.X + 0.08f, area.size.Y + 0.08f, 0.02f);
        cover.isTrigger = true;
        var battery = HouseBuilder.Part(safe.batterySlot.transform, "Fitted battery", new Vector3(0.1f, 0.03f, 0.012f), new Vector3(0f, 0f, -0.012f), palette.darkMetal);
        body.AddComponent(new CodeLock
        {
            objectName = "Keypad",
            actionText = KeypadDeadText,
            codeLockText = text,
            missingBattery = battery,
            safeDoor = door,
            buttonMoveAmount = 0.006f,
            buttonSound = FixtureSounds.KeypadBeep,
            unlockedSafeSound = FixtureSounds.SafeOpens,
            wrongCodeSound = FixtureSounds.WrongCode,
            batterySound = FixtureSounds.BatteryIn,
        });
    }

    /// <summary>The fuse box takes the tube in its slot; its button, once the board works, unlocks the storage room's corridor door.</summary>
    private static void FuseBox(HouseFixtures house, HousePalette palette)
    {
        var parts = house.fuseBox;
        var root = parts.root;
        var tube = HouseBuilder.Part(root, "Fitted tube", new Vector3(0.03f, 0.2f, 0.04f), parts.slot, palette.porcelain);
        tube.SetActive(false);
        var use = root.gameObject.AddComponent<BoxCollider>();
        use.center = parts.slot;
        use.size = new Vector3(0.06f, 0.35f, 0.3f);
        use.isTrigger = true;
        var board = root.gameObject.AddComponent(new Fusebox { objectName = "Fuse box", actionText = FuseBoxText, tube = tube, placeTube = FixtureSounds.TubeIn });

        var corridor = house.doors.Single(d => d.plan.name == HouseLayout.CorridorDoor).door;
        parts.button.AddComponent(new FuseboxButton
        {
            objectName = "Button",
            actionText = FuseButtonText,
            corridorDoor = corridor,
            fusebox = board,
            buttonMoveAmount = 0.02f,
            pushButtonSound = FixtureSounds.ButtonPushed,
            unlockDoorSound = FixtureSounds.SwitchThrown,
        });
    }
}
