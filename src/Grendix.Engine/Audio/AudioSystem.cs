using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Audio;

/// <summary>Mixes every frame after LateUpdate, when the listener and the sources have moved for the frame.</summary>
internal sealed class AudioSystem : IEngineSystem
{
    private readonly AudioMixer mixer;

    public AudioSystem(EngineContext context)
    {
        mixer = context.Service<AudioMixer>();
        mixer.Bind(context);
    }

    public void Render(Scene scene) => mixer.Update();

    public void Shutdown() => mixer.Shutdown();
}
