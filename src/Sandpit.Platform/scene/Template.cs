namespace Sandpit.Platform;

/// <summary>An object description registered by resource path: a function that builds a fresh object tree.</summary>
public sealed class Template
{
    /// <summary>Makes a template from a resource path and a builder.</summary>
    public Template(string path, Func<Scene, GameObject> build)
    {
        Path = path;
        Build = build;
    }

    /// <summary>The resource path the template is known by, e.g. "Game Objects/GameBall".</summary>
    public string Path { get; }

    /// <summary>Builds the object tree; created hooks run once the whole tree exists.</summary>
    public Func<Scene, GameObject> Build { get; }

    /// <inheritdoc/>
    public override string ToString() => Path;
}

/// <summary>The templates of a scene, by resource path.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _byPath = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a template under its path and returns it.</summary>
    public Template Register(string path, Func<Scene, GameObject> build)
    {
        var t = new Template(path, build);
        _byPath[path] = t;
        return t;
    }

    /// <summary>Registers an existing template under its path.</summary>
    public Template Register(Template template)
    {
        _byPath[template.Path] = template;
        return template;
    }

    /// <summary>The template at a path, or null when none is registered.</summary>
    public Template? Load(string path) => _byPath.TryGetValue(path, out var t) ? t : null;

    /// <summary>True when a template is registered at the path.</summary>
    public bool Contains(string path) => _byPath.ContainsKey(path);

    /// <summary>Every registered path.</summary>
    public IEnumerable<string> Paths => _byPath.Keys;
}
