using Grendix.Engine.Rendering;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>
/// The staircase: in the shaft at the east side of the middle south rooms, two switch-back flights per
/// storey (up northwards to a half landing, then up southwards), from the basement to the upper floor.
/// A spine wall separates the flights and a shaft wall closes the west side; a rail guards the well's
/// south edge upstairs.
/// </summary>
internal sealed partial class HouseBuilder
{
    public const float Rise = 0.2f;
    public const float Tread = 0.28f;
    private const int TreadsPerFlight = 7;
    private const float FlightAWest = 14.7f, FlightBEast = 14.65f;
    private static float ShaftWest => HouseLayout.StairWell.min.X;
    private static float ShaftEast => HouseLayout.StairWell.max.X;
    private static float WellSouth => HouseLayout.StairWell.min.Z;
    private static float LandingSouth => WellSouth + TreadsPerFlight * Tread;

    public void BuildStairs()
    {
        Flights(Root("Stairs foot"), -HouseLayout.LevelHeight, palette.Look("Stairs foot").floor, solidBase: true);
        Flights(Root("Entrance"), 0f, palette.woodDark, solidBase: false);

        // The shaft's walls take each storey's own wall covering; the caps and rails are dark wood.
        float top = HouseLayout.LevelHeight + 1.0f;
        var walls = Root("Entrance");
        (string room, float from, float to)[] storeys = [("Stairs foot", -HouseLayout.LevelHeight, -0.1f), ("Entrance", -0.1f, 3.1f), ("Landing", 3.1f, top)];
        foreach (var (room, from, to) in storeys)
        {
            var cover = palette.Look(room).walls;
            Solid(walls, "Stair spine", new Vector3(FlightBEast, from, WellSouth), new Vector3(FlightAWest, to, LandingSouth), cover);
            Solid(walls, "Stair wall", new Vector3(ShaftWest - 0.05f, from, WellSouth), new Vector3(ShaftWest, to, HouseLayout.StairWell.max.Z), cover);
        }
        SolidAcrossCells(walls, "Stair wall cap", new Vector3(ShaftWest - 0.07f, top, WellSouth), new Vector3(ShaftWest + 0.02f, top + 0.05f, HouseLayout.StairWell.max.Z), palette.woodDark, walkable: false);
        SolidAcrossCells(walls, "Stair spine cap", new Vector3(FlightBEast - 0.02f, top, WellSouth), new Vector3(FlightAWest + 0.02f, top + 0.05f, LandingSouth), palette.woodDark, walkable: false);

        // Upstairs the well's south edge over the rising flight needs a rail; the arriving flight stays open.
        var landing = Root("Landing");
        float up = HouseLayout.LevelHeight;
        Solid(landing, "Landing rail", new Vector3(FlightAWest, up, WellSouth - 0.05f), new Vector3(ShaftEast, up + 1.0f, WellSouth), palette.woodDark);
        Solid(landing, "Landing rail cap", new Vector3(FlightAWest, up + 1.0f, WellSouth - 0.07f), new Vector3(ShaftEast, up + 1.05f, WellSouth + 0.02f), palette.woodDark);

        // The well, seen from above and below, is a doorway lying flat.
        var well = HouseLayout.StairWell;
        var half = new Vector3((well.max.X - well.min.X) * 0.5f + 0.02f, 0f, 0f);
        var halfDepth = new Vector3(0f, 0f, (well.max.Z - well.min.Z) * 0.5f + 0.02f);
        Portal(Root("Entrance"), "Stair well portal up", Cell("Entrance"), Cell("Landing"), new Vector3(well.center.X, 3.1f, well.center.Z), half, halfDepth);
        Portal(Root("Stairs foot"), "Stair well portal down", Cell("Stairs foot"), Cell("Entrance"), new Vector3(well.center.X, -0.1f, well.center.Z), half, halfDepth);
    }

    /// <summary>One storey of stairs from the floor at <paramref name="b"/>: north flight, half landing, south flight.</summary>
    private void Flights(Transform root, float b, Material treads, bool solidBase)
    {
        var stairs = Group(root, "Stairs", new Vector3(14.7f, b, 6f));
        for (int i = 1; i <= TreadsPerFlight; i++)
        {
            float top = b + Rise * i;
            float z0 = WellSouth + Tread * (i - 1);
            SolidAcrossCells(stairs, "Tread", new Vector3(FlightAWest, top - 0.25f, z0), new Vector3(ShaftEast, top, z0 + Tread), treads);
        }
        float landingTop = b + Rise * (TreadsPerFlight + 1);
        float landingBottom = solidBase ? b : landingTop - 0.25f;
        SolidAcrossCells(stairs, "Half landing", new Vector3(ShaftWest, landingBottom, LandingSouth), new Vector3(ShaftEast, landingTop, HouseLayout.StairWell.max.Z), treads);
        for (int j = 1; j <= TreadsPerFlight; j++)
        {
            float top = landingTop + Rise * j;
            float z1 = LandingSouth - Tread * (j - 1);
            SolidAcrossCells(stairs, "Tread", new Vector3(ShaftWest, top - 0.25f, z1 - Tread), new Vector3(FlightBEast, top, z1), treads);
        }
    }
}
