/*
 * Builds small UI scenes for the UI tests and drives them with simulated input. Host runs the
 * build callback, in which tests add a Canvas and put widgets on it, and then sets the screen
 * size. Tap and Click push input through whole frames, so a press is processed before its release.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

/// <summary>Small UI scenes on a 1920×1080 window, where canvas units are pixels and rects are placed by their top-left corner.</summary>
internal static class UiFixture
{
    public static HeadlessHost Host(Action<Scene> build, int width = 1920, int height = 1080)
    {
        var host = HeadlessHost.WithScene(build, setup: TestActions.Register);
        // The build callback has already run here, so it must not depend on this size.
        host.Context.ScreenWidth = width;
        host.Context.ScreenHeight = height;
        return host;
    }

    public static GameObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A child with an image (the hit target) and component T, at a screen rectangle given by its top-left corner.</summary>
    public static T Widget<T>(GameObject parent, string name, float x, float y, float w, float h) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        Place(go.AddComponent<RectTransform>(), x, y, w, h);
        // The image goes on before T, and only when T is not itself Image, so a widget ends up
        // with one image either way.
        if (typeof(T) != typeof(Image)) go.AddComponent<Image>();
        return typeof(T) == typeof(Image) ? (T)(Component)go.AddComponent<Image>() : go.AddComponent<T>();
    }

    public static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 1f);
        // Anchored y grows upward from the top edge, so 100 pixels down is stored as -100.
        rt.anchoredPosition = new Vector2(x, -y);
        rt.sizeDelta = new Vector2(w, h);
    }

    public static void Tap(HeadlessHost host, int finger, Vector2 at)
    {
        host.Input.TouchDown(finger, at);
        host.StepFrame();
        host.Input.TouchUp(finger);
        host.StepFrame();
    }

    public static void Click(HeadlessHost host, Vector2 at)
    {
        host.Input.MoveMouse(at);
        host.Input.Press(Engine.Input.KeyCode.Mouse0);
        host.StepFrame();
        host.Input.Release(Engine.Input.KeyCode.Mouse0);
        host.StepFrame();
    }
}
