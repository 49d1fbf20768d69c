using Grendix.Engine.Hosting;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures;

/// <summary>
/// What the puzzles count across all their objects (the sticks taken from the trees, the droppings in the
/// toilet, the hamburger on the plate). It belongs to the game scene being played: a new game starts
/// from nothing, even in the same run, or a second game could never break a stick again.
/// </summary>
public sealed class PuzzleState
{
    private Scene? scene;

    public int stickCount { get; set; }
    public bool poopIsInToilet { get; set; }
    public Item? hamburgerItem { get; set; }

    /// <summary>The state of the game running on this thread; fresh whenever another scene is active.</summary>
    public static PuzzleState Current
    {
        get
        {
            var context = EngineContext.Require();
            var state = context.Service<PuzzleState>();
            var active = SceneManager.GetActiveScene();
            if (ReferenceEquals(state.scene, active)) return state;
            state = new PuzzleState { scene = active };
            context.SetService(state);
            return state;
        }
    }
}
