using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Support;

/// <summary>
/// The player's scene with fixtures added by the test: the player at the origin looking along +Z, the
/// enemy 15 m off with a hearing range that reaches the player, so every noise the player makes calls it.
/// </summary>
internal sealed class FixtureScene : IDisposable
{
    public FixtureScene(Action<Scene> fixtures, double frameTime = 1.0 / 60.0)
    {
        Scene = new PlayerScene(scene =>
        {
            SharedAssets.enemySettings.hearRange = 20f;
            fixtures(scene);
        }, frameTime);
        // Starts run: doors and drawers take their closed poses.
        Scene.Host.StepFrame();
    }

    public PlayerScene Scene { get; }

    /// <summary>A silent clip long enough (3 s) to be counted while a fixture moves.</summary>
    public static AudioClip Clip(string name) => AudioClip.Create(name, new float[3 * 44100], 1, 44100);

    /// <summary>A door leaf 1 m wide on a hinge at <paramref name="hinge"/>, its collider and obstacle on the hinge's object.</summary>
    public static T Door<T>(string name, Vector3 hinge, Action<T>? set = null) where T : SingleDoor, new()
    {
        var go = new GameObject(name) { layer = GameLayers.Door };
        go.transform.position = hinge;
        var centre = new Vector3(0.5f, 1.05f, 0f);
        var size = new Vector3(0.98f, 2.08f, 0.045f);
        var col = go.AddComponent<BoxCollider>();
        col.center = centre;
        col.size = size;
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.center = centre;
        obstacle.size = size;
        var door = new T { objectName = name };
        set?.Invoke(door);
        return go.AddComponent(door);
    }

    /// <summary>Puts a new item named <paramref name="name"/> in the player's hand.</summary>
    public Item Hold(string name)
    {
        Scene.Host.MakeCurrent();
        var item = ItemTemplates.Place<Item>(name, Scene.Camera.position + new Vector3(0f, 0f, -1f), new Vector3(0.1f, 0.1f, 0.1f), Color.white);
        item.InteractAction();
        return item;
    }

    public string Held
    {
        get
        {
            Scene.Host.MakeCurrent();
            return ItemHolder.Instance!.GetEquippedItemText();
        }
    }

    /// <summary>Whether a noise called the enemy.</summary>
    public bool Alerted
    {
        get
        {
            Scene.Host.MakeCurrent();
            return EnemyController.Instance!.enemyState == EnemyState.ChaseSound;
        }
    }

    public string Message => Scene.Message;

    public int Voices(AudioClip clip) => Scene.Voices(clip);

    public float Now => Scene.Now;

    public void Frame() => Scene.Host.StepFrame();

    public void Step(double seconds) => Scene.Host.Step(seconds);

    /// <summary>Steps frames until <paramref name="done"/>; the game time it took, or null after <paramref name="limit"/> seconds.</summary>
    public float? StepUntil(Func<bool> done, double limit = 5)
    {
        float from = Now;
        while (Now - from < limit)
        {
            if (done()) return Now - from;
            Frame();
        }
        return done() ? Now - from : null;
    }

    public void Dispose() => Scene.Dispose();
}
