namespace Grendix.Game.Tests.Support;

/// <summary>
/// Tests that read this thread's allocation counter over thousands of frames run with no other test
/// alongside: with the rest of the suite running, the counter of frames that allocate nothing now and
/// then jumped by 7–9 KB, which hid the one clean stretch the measure needs. Alone it never did.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
