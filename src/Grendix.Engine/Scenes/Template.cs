namespace Grendix.Engine.Scenes;

/// <summary>
/// A recipe for an object that the game copies with <see cref="Scene.Instantiate(Template)"/>.
/// The factory builds the object with <c>new GameObject(...)</c>; its components wake once the
/// factory returns, inside <c>Instantiate</c>.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> factory;

    public Template(string name, Func<GameObject> factory)
    {
        this.name = name;
        this.factory = factory;
    }

    public string name { get; }

    internal GameObject Build() => factory();

    public override string ToString() => name;
}
