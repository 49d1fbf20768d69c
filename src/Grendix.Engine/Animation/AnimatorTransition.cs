namespace Grendix.Engine.Animation;

/// <summary>
/// A move from <see cref="from"/> (null: from any other state) to <see cref="to"/>, taken when its
/// trigger is set (the trigger is then consumed) and its condition holds.
/// </summary>
public sealed record AnimatorTransition(string? from, string to, string? trigger = null, AnimatorCondition? condition = null);
