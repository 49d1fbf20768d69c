using Grendix.Game.Fixtures.Fire;
using Grendix.Game.Interaction;

namespace Grendix.Game.Demo;

/// <summary>The way out as the bot plays it, stretch by stretch: which thing to use next, in the house's own order.</summary>
public static class DemoPlan
{
    /// <summary>A stick from the tree, the cloth round it, the lamp oil on it, lit at the stove.</summary>
    public static IEnumerable<object?> Torch(BotActions act, Scene scene)
    {
        return InTurn(act,
            () => act.Use(scene.FindObjectOfType<Tree>()!),
            () => UseLying<PieceOfCloth>(act, scene, ItemNames.PieceOfCloth),
            () => UseLying<LampOil>(act, scene, ItemNames.LampOil),
            () => act.Use(scene.FindObjectOfType<Stove>()!),
            // The fire takes a moment to catch.
            () => act.Wait(1f));
    }

    /// <summary>Plays the steps one after another, stopping at the first that fails.</summary>
    public static IEnumerable<object?> InTurn(BotActions act, params Func<IEnumerable<object?>>[] steps)
    {
        foreach (var step in steps)
        {
            foreach (var f in step()) yield return f;
            if (act.failure != null) yield break;
        }
    }

    /// <summary>Uses the item called <paramref name="name"/> where it lies (not in the hand).</summary>
    public static IEnumerable<object?> UseLying<T>(BotActions act, Scene scene, string name) where T : Item
    {
        var item = scene.FindObjectsOfType<T>().FirstOrDefault(i => i.objectName == name && i.transform.parent != act.controls.view);
        if (item == null)
        {
            act.failure = $"no {name} lies in the house";
            yield break;
        }
        foreach (var f in act.Use(item)) yield return f;
    }
}
