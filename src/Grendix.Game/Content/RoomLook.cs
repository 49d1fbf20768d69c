using Grendix.Engine.Rendering;

namespace Grendix.Game.Content;

/// <summary>A room's own surfaces: what tells one room from the next at a glance.</summary>
public sealed record RoomLook(Material floor, Material walls, Material ceiling, Color lamp, float lampIntensity);
