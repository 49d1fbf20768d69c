using Grendix.Engine.Hosting;

namespace Grendix.Engine.Scenes;

/// <summary>The registered scenes, the active one, and the load in progress.</summary>
internal sealed class SceneDirector
{
    private readonly SceneDefinition[] definitions;
    private readonly EngineContext owner;
    private PendingLoad? pending;

    public SceneDirector(IReadOnlyList<SceneDefinition> definitions, EngineContext owner)
    {
        this.definitions = definitions.ToArray();
        this.owner = owner;
        Active = new Scene("Empty") { owner = owner };
        Active.isLoaded = true;
    }

    public Scene Active { get; private set; }
    public Scene? BuildTarget { get; set; }
    public int Count => definitions.Length;
    public event Action<Scene>? Loaded;

    public AsyncOperation LoadAsync(int buildIndex, bool immediate = false)
    {
        if (buildIndex < 0 || buildIndex >= definitions.Length)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene with build index {buildIndex}; {definitions.Length} are registered.");
        if (pending != null)
        {
            // A second request while loading waits for nothing: the newest request wins.
            App.Log.Warning($"Scene load of '{pending.Scene.name}' replaced by a load of '{definitions[buildIndex].name}'.");
            pending.Abandon();
        }
        var def = definitions[buildIndex];
        pending = new PendingLoad(new Scene(def.name, buildIndex) { owner = owner }, def, immediate);
        return pending.Operation;
    }

    /// <summary>Advances the load in progress by one step; called at the start of each frame.</summary>
    public void Advance()
    {
        var load = pending;
        if (load == null) return;
        bool finished;
        try
        {
            do
            {
                finished = load.Step();
            }
            while (!finished && load.Immediate);
        }
        catch
        {
            // A faulted builder is finished as far as its enumerator goes: drop the half-built scene
            // now, or the next frame would activate it.
            if (ReferenceEquals(pending, load))
            {
                pending = null;
                load.Abandon();
            }
            throw;
        }
        if (!finished) return;
        pending = null;
        Activate(load);
    }

    private void Activate(PendingLoad load)
    {
        var old = Active;
        var next = load.Scene;
        foreach (var root in old.RootObjects.ToArray())
        {
            if (root.persistent) next.Adopt(root, old);
        }
        old.Unload(includePersistent: false);
        Active = next;
        next.isLoaded = true;
        next.EndBuild(load.BuildMark);
        load.Operation.Complete();
        Loaded?.Invoke(next);
    }

    /// <summary>Unloads everything, persistent objects included (shutdown).</summary>
    public void UnloadAll()
    {
        pending?.Abandon();
        pending = null;
        Active.Unload(includePersistent: true);
    }

    private sealed class PendingLoad
    {
        private IEnumerator<float>? steps;

        public PendingLoad(Scene scene, SceneDefinition def, bool immediate)
        {
            Scene = scene;
            Definition = def;
            Immediate = immediate;
        }

        public Scene Scene { get; }
        public SceneDefinition Definition { get; }
        public bool Immediate { get; }
        public AsyncOperation Operation { get; } = new();
        public int BuildMark { get; private set; }

        /// <summary>Runs the builder to its next yield; true when it has finished.</summary>
        public bool Step()
        {
            var previous = SceneManager.PushBuildTarget(Scene);
            try
            {
                if (steps == null)
                {
                    BuildMark = Scene.BeginBuild();
                    steps = Definition.Build(Scene).GetEnumerator();
                }
                if (steps.MoveNext())
                {
                    // Keep the last tenth for activation, so 1 means "replaced".
                    Operation.progress = Math.Clamp(steps.Current, 0f, 1f) * 0.9f;
                    return false;
                }
                steps.Dispose();
                return true;
            }
            finally
            {
                SceneManager.PopBuildTarget(previous);
            }
        }

        public void Abandon()
        {
            steps?.Dispose();
            Scene.Unload(includePersistent: true);
        }
    }
}
