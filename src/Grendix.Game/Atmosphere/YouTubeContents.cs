using Grendix.Engine.Rendering;

namespace Grendix.Game.Atmosphere;

/// <summary>One easter egg: the display names it answers to, the object it places and the picture it paints.</summary>
public sealed record YouTubeContents(IReadOnlyList<string> displayNames, EasterEggObjectType objectType, Template? objectEasterEgg, Material? paintingMaterial);
