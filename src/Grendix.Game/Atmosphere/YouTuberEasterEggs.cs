using Grendix.Engine.Rendering;
using Grendix.Game.Core;

namespace Grendix.Game.Atmosphere;

/// <summary>Dresses the house for particular display names: the first entry naming the player (in any letter case) places its object and paints a picture.</summary>
public sealed class YouTuberEasterEggs : Component
{
    public List<YouTubeContents> youTubeContents = new();
    public List<SpawnInfo> spawnInfos = new();
    public SaveFilesSO saveFilesSO = SharedAssets.saveFiles;
    public MeshRenderer? painting;

    /// <summary>The entry that matched, or null.</summary>
    public YouTubeContents? activated { get; private set; }

    protected override void Start()
    {
        var name = (saveFilesSO.displayName ?? "").ToLowerInvariant();
        foreach (var entry in youTubeContents)
        {
            foreach (var n in entry.displayNames)
            {
                if (n.ToLowerInvariant() != name) continue;
                ActivateYouTubeContents(entry);
                return;
            }
        }
    }

    public void ActivateYouTubeContents(YouTubeContents entry)
    {
        activated = entry;
        var spot = spawnInfos.Find(s => s.objectType == entry.objectType);
        if (entry.objectEasterEgg != null)
            Instantiate(entry.objectEasterEgg, spot?.spawnPos ?? Vector3.Zero, spot != null ? Quat.Euler(spot.spawnRot.X, spot.spawnRot.Y, spot.spawnRot.Z) : Quaternion.Identity);
        if (painting != null && entry.paintingMaterial != null) painting.material = entry.paintingMaterial;
    }
}
