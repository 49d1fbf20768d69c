/*
 * Lets menu tests act as a player without a window. Create makes the host at a fixed screen size,
 * and the other methods extend it: they press a mouse button, key or pad button, step a frame,
 * release it and step another, so the game gets a frame with the input down and one with it up.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Menus;

/// <summary>The real game's scenes on a headless host with a data folder of the test's own, and clicks by object name.</summary>
internal static class MenuHost
{
    public static HeadlessHost Create(string dataPath)
    {
        var host = new HeadlessHost(GameScenes.All, seed: 1, dataPath: dataPath, setup: GameSetup.Register);
        host.Context.ScreenWidth = 1280;
        host.Context.ScreenHeight = 720;
        return host;
    }

    public static void Click(this HeadlessHost host, string objectName)
    {
        var go = host.Scene.Find(objectName) ?? throw new InvalidOperationException($"no {objectName}");
        var r = go.GetComponent<RectTransform>()!.rect;
        // The click lands in the middle: x 100 and width 40 give 120.
        host.Input.MoveMouse(new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2));
        host.Input.Press(KeyCode.Mouse0);
        host.StepFrame();
        host.Input.Release(KeyCode.Mouse0);
        host.StepFrame();
    }

    public static void Tap(this HeadlessHost host, KeyCode key)
    {
        host.Input.Press(key);
        host.StepFrame();
        host.Input.Release(key);
        host.StepFrame();
    }

    public static void TapPad(this HeadlessHost host, GamepadButton button)
    {
        host.Input.PressPad(button);
        host.StepFrame();
        host.Input.ReleasePad(button);
        host.StepFrame();
    }

    /// <summary>
    /// False covers both an inactive object and one not found.
    /// </summary>
    public static bool Active(this HeadlessHost host, string objectName) => host.Scene.Find(objectName)?.activeInHierarchy ?? false;
}
