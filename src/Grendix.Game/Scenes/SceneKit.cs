using Grendix.Engine.Audio;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;

namespace Grendix.Game.Scenes;

/// <summary>Small builders the scene code uses to place boxes, lamps and the camera.</summary>
internal static class SceneKit
{
    /// <summary>A static box from its minimum corner to its maximum corner (world coordinates, also under a <paramref name="parent"/>).</summary>
    public static GameObject Block(string name, Vector3 min, Vector3 max, Material material, bool isStatic = true, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = (min + max) * 0.5f;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Box(Vector3.Abs(max - min), name);
        r.material = material;
        r.isStatic = isStatic;
        return go;
    }

    /// <summary>A box that also blocks: <see cref="Block"/> with a box collider the size of its mesh.</summary>
    public static GameObject SolidBlock(string name, Vector3 min, Vector3 max, Material material, bool isStatic = true)
    {
        var go = Block(name, min, max, material, isStatic);
        go.AddComponent<BoxCollider>().size = Vector3.Abs(max - min);
        return go;
    }

    /// <summary>A point lamp with a glowing bulb, and a visible beam hanging below it when <paramref name="beam"/> (shown on High quality).</summary>
    public static Light Lamp(string name, Vector3 position, Color color, float intensity, float range, bool beam = false, Transform? parent = null, float beamLength = 2.3f, Material? bulbMaterial = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        var bulb = go.AddComponent<MeshRenderer>();
        bulb.mesh = MeshBuilder.Sphere(0.06f, 10, 6, "Bulb");
        bulb.material = bulbMaterial ?? new Material(Color.black, "Bulb") { emission = color * 1.3f };
        bulb.isStatic = true;
        if (beam)
        {
            var b = new GameObject(name + " beam");
            b.transform.SetParent(go.transform, false);
            b.transform.localRotation = Quat.Euler(90f, 0f, 0f);
            var lb = b.AddComponent<LightBeam>();
            lb.color = color;
            lb.length = beamLength;
            lb.endRadius = 1.1f;
            lb.intensity = 0.07f;
        }
        return light;
    }

    /// <summary>The box round every solid (not trigger) collider under <paramref name="root"/>, without what swings on a hinge when <paramref name="skipHinges"/>; null when there is none.</summary>
    public static Bounds? SolidBounds(Transform root, bool skipHinges = false)
    {
        Bounds? box = null;
        foreach (var c in root.gameObject.GetComponentsInChildren<Collider>())
        {
            if (c.isTrigger || (skipHinges && c.GetComponent<House.Hinge>() != null)) continue;
            if (box is { } acc)
            {
                acc.Encapsulate(c.bounds);
                box = acc;
            }
            else
            {
                box = c.bounds;
            }
        }
        return box;
    }

    /// <summary>The sound-effect manager: a flat source of its own and five pooled positional ones.</summary>
    public static SFXManager SoundEffects()
    {
        var sfx = new GameObject("SFXManager");
        sfx.AddComponent(new AudioSource { spatialBlend = 0f });
        var pool = new AudioSource[5];
        for (int i = 0; i < pool.Length; i++)
        {
            var go = new GameObject("SFX " + (i + 1));
            go.transform.SetParent(sfx.transform, false);
            pool[i] = go.AddComponent(new AudioSource { spatialBlend = 1f, minDistance = 1f, maxDistance = 25f, playOnAwake = false });
        }
        return sfx.AddComponent(new SFXManager { SFXAS_One = pool[0], SFXAS_Two = pool[1], SFXAS_Three = pool[2], SFXAS_Four = pool[3], SFXAS_Five = pool[4] });
    }

    public static Camera Camera(string name, Vector3 position, float pitch, float yaw)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = new Vector3(pitch, yaw, 0f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 65f;
        return cam;
    }

    /// <summary>Distance fog (the far view fades into <paramref name="fogColor"/>) and the ambient light of a scene.</summary>
    public static void Atmosphere(float fogDensity, Color fogColor, Color ambient)
    {
        RenderSettings.fog = true;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.fogColor = fogColor;
        RenderSettings.ambientLight = ambient;
    }

    /// <summary>A planked floor material tinted <paramref name="wood"/>, boards half a metre wide.</summary>
    public static Material PlankFloor(Color wood)
        => new(wood, "Floor") { mainTexture = Planks(Color.white), textureScale = new Vector2(0.5f, 0.5f) };

    /// <summary>Floor planks: alternating tones with dark seams, one board every 16 pixels.</summary>
    public static Texture2D Planks(Color wood)
    {
        var t = new Texture2D(64, 64, "Planks");
        var rng = new RandomSource(7);
        for (int y = 0; y < 64; y++)
        {
            int board = y / 16;
            float tone = 0.8f + 0.08f * (board % 3) + 0.04f * MathF.Sin(y * 0.9f);
            for (int x = 0; x < 64; x++)
            {
                bool seam = y % 16 == 0 || (x + board * 23) % 64 == 0;
                float grain = 0.94f + 0.06f * MathF.Sin(x * 0.35f + board * 1.7f) + rng.Value() * 0.04f;
                t.SetPixel(x, y, (seam ? wood * 0.35f : wood * (tone * grain)) with { a = 1f });
            }
        }
        t.Apply();
        return t;
    }
}
