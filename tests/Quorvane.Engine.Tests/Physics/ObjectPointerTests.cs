using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.UI;
using Quorvane.Testing;
using static Quorvane.Engine.Tests.Physics.Shapes;

namespace Quorvane.Engine.Tests.Physics;

public sealed class ObjectPointerTests
{
    /// <summary>Writes the pointer calls its object gets.</summary>
    public sealed class Clicks : Component
    {
        public readonly List<string> calls = new();

        protected override void OnPointerOverObject() => calls.Add("Over");

        protected override void OnPointerDownOnObject() => calls.Add("Down");

        protected override void OnPointerUpOnObject() => calls.Add("Up");
    }

    private static Clicks Scene()
    {
        var cam = SceneObject.Create("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        // A trigger in front of the camera is picked too.
        var zone = Box("Zone", V(0, 0, 0), V(2, 2, 2), trigger: true);
        return zone.Object.AddComponent<Clicks>();
    }

    [Fact]
    public void TheObjectUnderThePointerGetsOverDownAndUp()
    {
        using var game = TestGame.Create();
        Clicks clicks;
        using (game.Enter()) clicks = Scene();
        UiTrees.Mouse(game, 640, 360, down: false);
        UiTrees.Mouse(game, 640, 360, down: true);
        // Released off the object: the up still goes to the object pressed.
        UiTrees.Mouse(game, 10, 10, down: false);
        UiTrees.Mouse(game, 10, 10, down: false);
        Assert.Equal(["Over", "Over", "Down", "Up"], clicks.calls);
    }

    [Fact]
    public void AUiElementUnderThePointerHidesTheWorldAndIsPickedByItsRect()
    {
        using var game = TestGame.Create();
        Clicks world, ui;
        using (game.Enter())
        {
            world = Scene();
            var canvas = UiTrees.Canvas();
            ui = UiTrees.Box(canvas, "Panel", new Vector2(640, 360), new Vector2(200, 200)).AddComponent<Clicks>();
        }
        UiTrees.Mouse(game, 640, 360, down: true);
        UiTrees.Mouse(game, 640, 360, down: false);
        Assert.Empty(world.calls);
        Assert.Equal(["Over", "Down", "Over", "Up"], ui.calls);
    }

    [Fact]
    public void APressOverAStagePicturePicksTheStagePieceUnderItsCameraRayAndTheWindowCameraNeverDoes()
    {
        using var game = TestGame.Create();
        Clicks world, piece, image;
        using (game.Enter())
        {
            world = Scene();
            // The stage sits right in front of the window's camera: its piece must still not be picked by it.
            var stage = SceneObject.Create("Stage").AddComponent<PreviewStage>();
            stage.Transform.Position = new Vector3(0, 0, -5);
            stage.width = stage.height = 256;
            var cam = stage.Object.CreateChild("Cam").AddComponent<Camera>();
            cam.fieldOfView = 60f;
            cam.Transform.LocalPosition = new Vector3(0, 0, -3);
            stage.camera = cam;
            var model = stage.Object.CreateChild("Model");
            var box = model.AddComponent<BoxCollider>();
            box.Size = new Vector3(1, 1, 1);
            piece = model.AddComponent<Clicks>();

            var canvas = UiTrees.Canvas();
            var picture = UiTrees.Box(canvas, "Picture", new Vector2(300, 300), new Vector2(200, 200));
            SceneObject.Destroy(picture.GetComponent<Image>());
            var raw = picture.AddComponent<RawImage>();
            raw.stage = stage;
            image = picture.AddComponent<Clicks>();
            Assert.Same(stage.Target, raw.Texture);
        }
        game.RunTicks(1);

        // The middle of the picture looks straight at the piece.
        UiTrees.Mouse(game, 300, 300, down: true);
        UiTrees.Mouse(game, 300, 300, down: false);
        Assert.Equal(["Over", "Down", "Over", "Up"], piece.calls);
        Assert.Empty(image.calls);

        // A corner of the picture misses it: the picture itself is picked.
        UiTrees.Mouse(game, 210, 210, down: true);
        UiTrees.Mouse(game, 210, 210, down: false);
        Assert.Equal(["Over", "Down", "Over", "Up"], image.calls);

        // Off the picture, the window camera looks through the stage's piece to the world behind it.
        UiTrees.Mouse(game, 640, 360, down: true);
        UiTrees.Mouse(game, 640, 360, down: false);
        Assert.Equal(4, piece.calls.Count);
        Assert.Equal(["Over", "Down", "Over", "Up"], world.calls);
    }
}
