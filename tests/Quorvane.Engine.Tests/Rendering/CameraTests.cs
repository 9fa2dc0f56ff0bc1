/*
 * Checks how cameras turn world points into screen points and back, which camera counts as the
 * main one, and how a preview stage aims rays through a camera of its own. Each test creates its
 * own TestGame and builds objects inside game.Enter(), which makes that game the current one for
 * calls such as SceneObject.Create and Camera.Main. MakeCamera supplies the tagged cameras, while
 * the stage test hangs its camera under the stage object.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Call it inside game.Enter(). The defaults give a camera that qualifies as Camera.Main, so a
    /// test passes a tag or enabled: false only to disqualify one.
    /// </summary>
    private static Camera MakeCamera(string name, string tag = Camera.MainCameraTag, bool enabled = true)
    {
        var obj = SceneObject.Create(name);
        obj.Tag = tag;
        var cam = obj.AddComponent<Camera>();
        cam.Enabled = enabled;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]     // straight ahead: the centre
    [InlineData(0f, 1f, 640f, 720f)]     // on the upper edge of a 90° view: the top (y counts up from the bottom)
    [InlineData(1.7777778f, 0f, 1280f, 360f)] // on the right edge: the width
    [InlineData(-1.7777778f, -1f, 0f, 0f)]     // bottom-left corner
    public void WorldPointsLandWhereAPerspectiveViewPutsThem(float x, float y, float screenX, float screenY)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var cam = MakeCamera("Main Camera");
            cam.fieldOfView = 90f;
            cam.Transform.Position = new Vector3(5, 2, -3);
            // The target lies one unit ahead of the camera. With a 90° vertical view, half the
            // picture is tan 45° = 1 unit high there and 1280/720 = 1.7777778 units wide, so x =
            // 1.7777778 lands at 640 + 640 = 1280.
            var s = cam.WorldToScreen(new Vector3(5 + x, 2 + y, -3 + 1));
            Assert.Equal(screenX, s.X, 2);
            Assert.Equal(screenY, s.Y, 2);
            Assert.Equal(1f, s.Z, 4);
        }
    }

    [Fact]
    public void TheRayThroughAScreenPointPassesThroughTheWorldPointSeenThere()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var cam = MakeCamera("Main Camera");
            cam.fieldOfView = 30f;
            cam.Transform.Position = new Vector3(0, 10, -10);
            cam.Transform.LookAt(Vector3.Zero);
            var world = new Vector3(2, 0, 1.5f);
            var s = cam.WorldToScreen(world);
            var (origin, direction) = cam.ScreenToRay(new Vector2(s.X, s.Y));
            // The dot product gives the distance along the ray to the point nearest to world,
            // which holds only if direction has length one. A longer or shorter direction would
            // fail the distance check too.
            var along = Vector3.Dot(world - origin, direction);
            Assert.True(Vector3.Distance(origin + direction * along, world) < 1e-3f);
            Assert.True(cam.WorldToScreen(new Vector3(0, 10, -12)).Z < 0f, "a point behind the camera has a negative depth");
        }
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraOnAnObjectTaggedMainCamera()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            MakeCamera("Minimap", tag: SceneObject.Untagged);
            // Created before the main camera, so it takes over as soon as it is enabled.
            var off = MakeCamera("Off", enabled: false);
            var main = MakeCamera("Main Camera");
            MakeCamera("Second");
            Assert.Same(main, Camera.Main);
            off.Enabled = true;
            Assert.Same(off, Camera.Main);
            // The component stays enabled here; deactivating its object is enough to drop it from
            // the choice.
            off.Object.SetActive(false);
            Assert.Same(main, Camera.Main);
        }
    }

    [Fact]
    public void APreviewStageAimsRaysThroughItsOwnCameraAndKeepsItsPiecesOffTheWindow()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var stage = SceneObject.Create("Stage").AddComponent<PreviewStage>();
            stage.width = 400;
            stage.height = 200;
            var cam = stage.Object.CreateChild("Cam").AddComponent<Camera>();
            cam.fieldOfView = 90f;
            stage.camera = cam;
            var piece = stage.Object.CreateChild("Hero").CreateChild("Body");

            // The stage takes fractions of the picture, not pixels, so (0.5, 0.5) is the centre
            // whatever its size.
            var (origin, centre) = stage.RayThrough(new Vector2(0.5f, 0.5f))!.Value;
            Assert.Equal(Vector3.UnitZ, centre);
            Assert.Equal(cam.Transform.Position, origin);
            // The right edge of a 2:1 picture with a 90° vertical view is two units across per unit ahead.
            var (_, right) = stage.RayThrough(new Vector2(1f, 0.5f))!.Value;
            // Dividing by Z compares slopes, so the length of the ray's direction does not matter.
            Assert.Equal(2f, right.X / right.Z, 4);
            Assert.True(PreviewStage.IsOnStage(piece));
            Assert.False(PreviewStage.IsOnStage(SceneObject.Create("Elsewhere")));
            Assert.Equal((400, 200), (stage.Target.Width, stage.Target.Height));
        }
    }
}
