// Fixture fields are set by the content loader through reflection, never by code.
#pragma warning disable CS0649

using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Content;

/// <summary>A content folder in a temporary directory, written file by file by a test.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "quorvane-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder Write(string relative, string text)
    {
        var file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text.Replace("\r\n", "\n"));
        return this;
    }

    public ContentDatabase Load() => ContentDatabase.Load(Root, Types());

    /// <summary>The engine's types plus the fixtures', registered one by one so no other test's types can clash.</summary>
    public static ContentTypes Types()
    {
        var types = ContentTypes.FromAssemblies();
        types.AddComponentType(typeof(Gun));
        types.AddComponentType(typeof(Bound));
        types.RegisterTag(nameof(EnemyStats), typeof(EnemyStats));
        types.RegisterTag(nameof(EnemyState), typeof(EnemyState));
        types.RegisterTag("Patrol", typeof(PatrolAction));
        types.RegisterTag("Chase", typeof(ChaseAction));
        types.RegisterTag("SeeHero", typeof(SeeHero));
        types.Add(typeof(Clip));
        return types;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A left-over temporary folder harms nothing.
        }
    }
}

internal enum GunMode { Single, Burst }

/// <summary>A component with a field of every kind content can set.</summary>
internal sealed class Gun : Component
{
    public float damage = 1f;
    public int ammo;
    public string label = "";
    public bool auto;
    public GunMode mode;
    public Vector3 muzzleOffset;
    public Quaternion aim = Quaternion.Identity;
    public Color tint = Color.White;
    public Vector3? optionalAim;
    public List<int> clip = new();
    public string[] sounds = Array.Empty<string>();
    public Dictionary<string, int> bonus = new();
    public SceneObject? bullet;
    public Transform? muzzle;
    public Gun? partner;
    public EnemyStats? stats;
    public Transition? onEmpty;
    public Clip? shotSound;
    public Spread? spread;
    public Dice? roll;

    [ContentField] private float cooldown = 0.5f;

    private int shots;

    public float Cooldown => cooldown;

    public int Shots { get => shots; set => shots = value; }
}

/// <summary>A component that checks its binding once loaded, as click lists and animation events do.</summary>
internal sealed class Bound : Component, IContentChecked
{
    public string method = "";

    public IEnumerable<string> CheckContent()
    {
        if (method != "Fire") yield return $"no method '{method}' to bind";
    }
}

internal sealed class EnemyStats : DataAsset
{
    public int health;
    public float speed;
}

internal sealed class EnemyState : DataAsset
{
    public string nameState = "";
    public List<EnemyAction> actions = new();
    public List<Transition> transitions = new();
}

internal abstract class EnemyAction
{
}

internal sealed class PatrolAction : EnemyAction
{
    public float speed;
}

internal sealed class ChaseAction : EnemyAction
{
    public float range;
}

internal abstract class Decision
{
}

internal sealed class SeeHero : Decision
{
    public float distance;
}

internal sealed class Transition
{
    public Decision? decision;
    public EnemyState? trueState;
    public EnemyState? falseState;
}

/// <summary>A kind of asset named by content path that content does not build itself, as sound clips are.</summary>
internal sealed class Clip : IContentReferenced<Clip>
{
    private Clip(string path) => Path = path;

    public string Path { get; }

    public static Clip? FromContent(ContentLibrary library, string path) =>
        library.Database.Index.FullPath("sounds", path) is null ? null : new Clip(path);
}

/// <summary>An immutable record: content gives its constructor's values by name.</summary>
internal sealed record Spread(int Min, int Max = 10);

/// <summary>A value with a written form of its own: "2d6".</summary>
internal sealed record Dice(int Count, int Sides) : IContentValue<Dice>
{
    public static Dice FromContent(ContentValue value)
    {
        var parts = (value.Text ?? "").Split('d');
        if (parts.Length == 2 && int.TryParse(parts[0], out var n) && int.TryParse(parts[1], out var s)) return new Dice(n, s);
        throw value.Fail($"'{value.Text}' is not dice like 2d6");
    }
}
