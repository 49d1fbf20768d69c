using Grendix.Engine.Scenes;
using Grendix.Game.Enemy;
using Grendix.Game.Player;

namespace Grendix.Game.Demo;

/// <summary>
/// Watches over the bot's plan each frame and takes the controls from it when it must: to hide when the
/// Grendix comes at the bot, and after a capture to pick up again what the bot dropped. Either way the plan
/// then goes on from where it was, its current walk planned again.
/// </summary>
public sealed class BotGuard
{
    // Nearer than this when the game stops the player, the Grendix has caught him.
    private const float CaughtWithin = 2.5f;

    private const float LongestBackOff = 45f;

    // After backing off that long, the plan goes on this long before the bot looks for cover again.
    private const float CalmAfterFutile = 15f;

    private readonly BotActions act;
    private IEnumerator<object?>? taking;
    private string? planFailure;
    private bool wasHeld;
    private float calmUntil;
    private float backingSince = -1f;
    private string lostItem = "";
    private string? toRecover;
    private Vector3 lostAt;

    public BotGuard(BotActions act)
    {
        this.act = act;
        senses = new BotSenses(act.controls);
        hiding = new BotHiding(act, senses);
    }

    public BotSenses senses { get; }

    public BotHiding hiding { get; }

    /// <summary>How many times the Grendix caught the bot.</summary>
    public int captures { get; private set; }

    /// <summary>True when the guard has the controls this frame and the plan waits.</summary>
    public bool Step()
    {
        bool held = !PlayerMovement.canMove && !BotHiding.hidden;
        if (taking != null && held) Stop();
        if (taking != null)
        {
            if (taking.MoveNext()) return true;
            Stop();
            // Backing off from a Grendix that never comes nearer (it cannot reach where the bot stands):
            // after a while the bot carries on instead.
            if (!hiding.futile) backingSince = -1f;
            else if (backingSince < 0f) backingSince = Time.time;
            else if (Time.time - backingSince > LongestBackOff)
            {
                calmUntil = Time.time + CalmAfterFutile;
                backingSince = -1f;
            }
        }
        // Held with the Grendix's face in view: caught. What was in the hands fell where the bot stood.
        if (held && !wasHeld && EnemyController.Instance is { } enemy && Vector3.Distance(enemy.transform.position, act.controls.feet) < CaughtWithin)
        {
            captures++;
            toRecover = lostItem;
        }
        wasHeld = held;
        // The game holds the player (a capture, the next day's wake-up): hands off.
        if (held) return true;
        if (toRecover != null)
        {
            if (toRecover.Length > 0) Take(Recover(toRecover, lostAt));
            toRecover = null;
            if (taking != null) return true;
        }
        lostItem = act.controls.held;
        lostAt = act.controls.feet;
        if (Time.time >= calmUntil && senses.Danger())
        {
            Take(hiding.Hide(HidingPlaces()));
            return true;
        }
        return false;
    }

    private void Take(IEnumerable<object?> routine)
    {
        planFailure = act.failure;
        act.failure = null;
        taking = routine.GetEnumerator();
    }

    private void Stop()
    {
        taking?.Dispose();
        taking = null;
        act.failure = planFailure;
        act.controls.ReleaseAll();
        act.Interrupt();
    }

    /// <summary>Goes back for the item that fell from the bot's hands where it was caught.</summary>
    private IEnumerable<object?> Recover(string name, Vector3 near)
    {
        var view = act.controls.view;
        for (int attempt = 0; attempt < 3 && act.controls.held != name; attempt++)
        {
            act.failure = null;
            var item = SceneManager.GetActiveScene().FindObjectsOfType<Interaction.Item>()
                .Where(i => i.objectName == name && i.transform.parent != view && i.gameObject.activeInHierarchy)
                .OrderBy(i => Vector3.Distance(i.transform.position, near))
                .FirstOrDefault();
            if (item == null) yield break;
            foreach (var f in act.Use(item)) yield return f;
            // Still falling or rolling: a moment, then look again.
            foreach (var f in act.Wait(1f)) yield return f;
        }
    }

    private static IEnumerable<HidePlayer> HidingPlaces() => SceneManager.GetActiveScene().FindObjectsOfType<HidePlayer>();
}
