using System.Numerics;
using Grendix.Engine.Hosting;

namespace Grendix.Engine.Input;

/// <summary>The input of the current frame.</summary>
public static class Input
{
    private static InputState S => EngineContext.Require().Input;

    /// <summary>True every frame the key is held.</summary>
    public static bool GetKey(KeyCode key) => S.Current.keysDown[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => S.Current.keysDown[(int)key] && !S.Previous.keysDown[(int)key];

    /// <summary>True on the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => !S.Current.keysDown[(int)key] && S.Previous.keysDown[(int)key];

    public static bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Mouse position in window pixels, origin top left.</summary>
    public static Vector2 mousePosition => S.Current.mousePosition;
    public static Vector2 mouseDelta => S.Current.mouseDelta;
    public static float mouseScrollDelta => S.Current.scrollDelta;

    public static int touchCount => S.Current.touches.Count;
    public static Touch GetTouch(int index) => S.Current.touches[index];
    public static IReadOnlyList<Touch> touches => S.Current.touches;

    public static IReadOnlyList<char> inputString => S.Current.typed;

    public static Vector2 leftStick => S.Current.leftStick;
    public static Vector2 rightStick => S.Current.rightStick;
    public static bool gamepadConnected => S.Current.gamepadConnected;

    /// <summary>True if any key, button or touch is active this frame.</summary>
    public static bool anyKey
    {
        get
        {
            foreach (var k in S.Current.keysDown)
            {
                if (k) return true;
            }
            return S.Current.touches.Count > 0;
        }
    }
}
