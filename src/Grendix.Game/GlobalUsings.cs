global using System.Numerics;
global using Grendix.Engine.App;
global using Grendix.Engine.Maths;
global using Grendix.Engine.Scenes;
global using Grendix.Engine.Timing;
global using Random = Grendix.Engine.Timing.Random;
