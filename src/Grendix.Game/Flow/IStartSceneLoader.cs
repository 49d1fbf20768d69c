namespace Grendix.Game.Flow;

/// <summary>The scene loader's way back to the start scene, used by the endings.</summary>
public interface IStartSceneLoader
{
    void ReloadStartScene();
}
