using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Audio;

/// <summary>Mixes every frame after LateUpdate, when the listener and the sources have moved for the frame, whether or not anything draws.</summary>
internal sealed class AudioSystem : IEngineSystem
{
    private readonly AudioMixer mixer;

    public AudioSystem(EngineContext context)
    {
        mixer = context.Service<AudioMixer>();
        mixer.Bind(context);
    }

    public void AfterLateUpdate(Scene scene) => mixer.Update();

    public void Shutdown() => mixer.Shutdown();
}
