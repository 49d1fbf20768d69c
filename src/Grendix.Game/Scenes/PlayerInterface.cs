using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Player;

namespace Grendix.Game.Scenes;

/// <summary>
/// The player's interface, laid out as on a phone: the stick bottom left, the look field over the right
/// half, the hand, drop, crouch, potion and unhide buttons on the right; the reticle, hand icon and the
/// aimed object's name at the centre. The phone controls are drawn only in touch mode; otherwise each
/// shown button is a small prompt with its bound key.
/// </summary>
public static class PlayerInterface
{
    /// <summary>The widgets other components are wired to.</summary>
    public sealed record Widgets(
        GameObject controls,
        GameObject interactable,
        FixedJoystick joystick,
        FixedTouchField touchField,
        Button handButton,
        Button unhideButton,
        Button dropButton,
        Button crouchButton,
        Button potionButton,
        Button shootButton,
        Image crouchImage,
        Texture2D standingSprite,
        Texture2D crouchingSprite,
        RectTransform reticle,
        GameObject hand,
        Text itemName);

    private static readonly Color ButtonTint = new(1f, 1f, 1f, 0.35f);

    public static Widgets Build(Scene scene)
    {
        var controls = new GameObject("Controls", scene);
        controls.AddComponent<Canvas>().sortingOrder = 5;
        controls.AddComponent<RectTransform>().Stretch();

        // The look field first, so the buttons drawn later sit above it and take their own touches.
        var look = Child(controls, "Look field");
        look.AddComponent<OnScreenControl>();
        look.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(960f, 1080f));
        look.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        var touchField = look.AddComponent<FixedTouchField>();

        var stickObject = Child(controls, "Joystick");
        stickObject.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(300f, 300f), new Vector2(110f, 110f));
        // The stick takes the thumb through a clear image of its base.
        stickObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        var joystick = stickObject.AddComponent<FixedJoystick>();

        // Away from the phone each shown button is its key and what it does; the hand's word follows what it offers.
        var hand = MakeButton(controls, "Hand button", "Use", GameActions.Use, null, new Vector2(-150f, 330f), 150f);
        var drop = MakeButton(controls, "Drop button", "Drop", GameActions.Drop, "Throw", new Vector2(-330f, 170f), 110f);
        var crouch = MakeButton(controls, "Crouch button", null, GameActions.Crouch, "Crouch", new Vector2(-150f, 140f), 120f);
        var potion = MakeButton(controls, "Potion button", "Drink", GameActions.Potion, "Drink", new Vector2(-330f, 380f), 110f);
        var unhide = MakeButton(controls, "Unhide button", "Leave", GameActions.Unhide, "Leave", new Vector2(-150f, 520f), 130f);
        var shoot = MakeButton(controls, "Shoot button", "Shoot", GameActions.Shoot, "Shoot", new Vector2(-330f, 560f), 120f);
        shoot.gameObject.SetActive(false);
        drop.gameObject.SetActive(false);
        potion.gameObject.SetActive(false);
        unhide.gameObject.SetActive(false);

        var centre = new GameObject("Interactable", scene);
        centre.AddComponent<Canvas>().sortingOrder = 4;
        centre.AddComponent<RectTransform>().Stretch();
        var reticleObject = Child(centre, "Reticle");
        var reticle = reticleObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(7f, 7f));
        reticleObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.8f);
        reticleObject.GetComponent<Image>()!.raycastTarget = false;
        var handIcon = Child(centre, "Hand");
        handIcon.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(54f, 54f), new Vector2(0f, -52f));
        var handImage = handIcon.AddComponent<Image>();
        handImage.texture = HandTexture();
        handImage.raycastTarget = false;
        handIcon.SetActive(false);
        var nameObject = Child(centre, "Item name");
        nameObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 60f), new Vector2(0f, -110f));
        var itemName = nameObject.AddComponent<Text>();
        itemName.alignment = TextAnchor.MiddleCenter;
        itemName.fontSize = 34f;
        itemName.color = new Color(0.95f, 0.93f, 0.88f);
        itemName.raycastTarget = false;

        var standing = Figure(crouched: false);
        var crouching = Figure(crouched: true);
        var crouchImage = crouch.GetComponent<Image>()!;
        crouchImage.texture = standing;
        crouchImage.color = new Color(1f, 1f, 1f, 0.6f);
        return new Widgets(controls, centre, joystick, touchField, hand, unhide, drop, crouch, potion, shoot,
            crouchImage, standing, crouching, reticle, handIcon, itemName);
    }

    private static Button MakeButton(GameObject parent, string name, string? label, string action, string? promptCaption, Vector2 offsetFromBottomRight, float size)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(size, size), offsetFromBottomRight);
        go.AddComponent<Image>().color = ButtonTint;
        var b = go.AddComponent<Button>();
        b.prompt = action;
        b.promptCaption = promptCaption;
        if (label == null) return b;
        var text = Child(go, name + " label");
        text.AddComponent<RectTransform>().Stretch();
        var t = text.AddComponent<Text>();
        t.text = label;
        t.fontSize = 30f;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = new Color(1f, 1f, 1f, 0.9f);
        t.raycastTarget = false;
        return b;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.scene);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>The crouch button's pictures: a standing figure, or one crouched low.</summary>
    private static Texture2D Figure(bool crouched)
    {
        const int n = 32;
        var t = new Texture2D(n, n, crouched ? "Crouching" : "Standing");
        var clear = new Color(1f, 1f, 1f, 0f);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++) t.SetPixel(x, y, clear);
        }
        // y counts from the bottom: legs, body, head.
        int headY = crouched ? 17 : 26, hipY = crouched ? 8 : 13;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                int dx = x - 16, dy = y - headY;
                bool head = dx * dx + dy * dy <= 9;
                bool body = Math.Abs(x - (crouched ? 14 : 16)) <= 1 && y > hipY && y < headY - 3;
                bool legs = crouched
                    ? (y >= 2 && y <= hipY && Math.Abs(x - 12 - (hipY - y)) <= 1) || (y == 2 && x >= 12 && x <= 22)
                    : y <= hipY && y >= 1 && (Math.Abs(x - 16 + (hipY - y) / 3) <= 1 || Math.Abs(x - 16 - (hipY - y) / 3) <= 1);
                // Texture rows run from the top.
                if (head || body || legs) t.SetPixel(x, n - 1 - y, Color.white);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A small open hand: palm and four fingers, white on clear.</summary>
    private static Texture2D HandTexture()
    {
        const int n = 32;
        var t = new Texture2D(n, n, "Hand");
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                bool palm = x >= 9 && x <= 24 && y >= 4 && y <= 16;
                bool finger = y > 16 && y <= 29 && (x - 9) % 4 < 3 && x >= 9 && x <= 23 && y <= 26 + ((x - 9) / 4 % 2 == 0 ? 0 : 3);
                bool thumb = x >= 4 && x <= 9 && y >= 9 && y <= 13 + (x - 4) / 2;
                // Texture rows run from the top: fingers up.
                t.SetPixel(x, n - 1 - y, palm || finger || thumb ? Color.white : new Color(1f, 1f, 1f, 0f));
            }
        }
        t.Apply();
        return t;
    }
}
