using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Builds the stand-ins' overlays: a canvas above every game canvas, kept across scene changes,
/// whose full-screen backdrop takes the pointer so nothing below it is clicked while it is open.
/// </summary>
internal static class OverlayCanvas
{
    /// <summary>Above any sort order the game's canvases use.</summary>
    public const int SortOrder = 30_000;

    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.82f);
    public static readonly Color Window = new(0.13f, 0.14f, 0.18f, 0.98f);
    public static readonly Color ButtonColor = new(0.85f, 0.3f, 0.35f);

    /// <summary>A top-most canvas; with <paramref name="blocking"/> a backdrop covers the screen and takes the pointer.</summary>
    public static SceneObject Create(GameInstance instance, string name, bool blocking, int sortOffset = 0)
    {
        var root = instance.Scenes.CreateObject(name, instance.Scenes.Kept);
        root.SetActiveSilently(false);
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>().sortOrder = SortOrder + sortOffset;
        if (blocking)
        {
            var backdrop = Child(root, "Backdrop");
            backdrop.Rect.Stretch();
            var image = backdrop.Object.AddComponent<Image>();
            image.color = Backdrop;
            image.raycastTarget = true;
        }
        return root;
    }

    /// <summary>
    /// A copy of the overlay template at <paramref name="path"/> in the kept scene, named
    /// <paramref name="name"/>, when the instance's content has one whose parts (by path from the
    /// root) are all there; null otherwise, and the caller builds the overlay in code.
    /// </summary>
    public static SceneObject? FromTemplate(GameInstance instance, string path, string name, params string[] parts)
    {
        if (!instance.Has<ContentLibrary>()) return null;
        var library = ContentLibrary.Of(instance);
        if (!library.Database.HasTemplate(path)) return null;
        var template = library.Template(path);
        if (template is null) return null;
        var missing = parts.Where(p => template.Transform.FindChild(p) is null).ToList();
        if (missing.Count > 0)
        {
            instance.Log.Write(LogLevel.Error, "Content", $"The overlay template '{path}' lacks {string.Join(", ", missing)}; the built-in overlay is shown.");
            return null;
        }
        var copy = instance.Scenes.Instantiate(template, instance.Scenes.Kept, null, null, null, keepWorld: false);
        copy.Name = name;
        return copy;
    }

    public static T Part<T>(SceneObject root, string path) where T : Component, new() =>
        root.Transform.FindChild(path)?.Object.GetComponent<T>() ?? root.Transform.FindChild(path)!.Object.AddComponent<T>();

    /// <summary>Activates a built overlay (creation and enable calls run now).</summary>
    public static void Open(SceneObject root) => root.SetActive(true);

    public static (SceneObject Object, UiRect Rect) Child(SceneObject parent, string name)
    {
        var child = parent.CreateChild(name);
        return (child, child.AddComponent<UiRect>());
    }

    /// <summary>A framed window centred on the canvas.</summary>
    public static SceneObject Frame(SceneObject parent, Vector2 size)
    {
        var (obj, rect) = Child(parent, "Window");
        rect.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        obj.AddComponent<Panel>().color = Window;
        return obj;
    }

    public static Label Text(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 size, Vector2 position, TextAlignment alignment = TextAlignment.Center)
    {
        var (obj, rect) = Child(parent, name);
        rect.Place(anchor, size, position);
        var label = obj.AddComponent<Label>();
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.richText = false;
        label.Text = text;
        return label;
    }

    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 position, Action onClick)
    {
        var (obj, rect) = Child(parent, name);
        rect.Place(anchor, size, position);
        obj.AddComponent<Panel>().color = ButtonColor;
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var label = Text(obj, "Caption", caption, 26f, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        label.raycastTarget = false;
        return button;
    }

    /// <summary>True when the back key went down this step (false when the instance reads no input).</summary>
    public static bool BackPressed(GameInstance instance)
    {
        if (!instance.Has<InputSystem>()) return false;
        var input = InputSystem.Of(instance);
        var key = input.Bindings.NamedKeys.TryGetValue(BackKeyDispatch.Binding, out var k) ? k : Key.Escape;
        return input.KeyWentDown(key);
    }
}
