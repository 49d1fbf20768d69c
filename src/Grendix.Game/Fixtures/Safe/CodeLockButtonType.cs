/*
 * Selects which branch CodeLock.ButtonAction takes for a pressed key.
 */
namespace Grendix.Game.Fixtures.Safe;

public enum CodeLockButtonType
{
    Number = 0,
    Accept = 1,
    Errase = 2,
}
