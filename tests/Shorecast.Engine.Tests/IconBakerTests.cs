/*
 * Checks that IconBaker renders a template to a texture once per size and hands the same icon to
 * later callers. Bake returns its icon at once while the rendering is still pending; the host's
 * steps then carry it out, after which the temporary stage and its camera must be gone. The second
 * test runs two bakers in one world and requires their stages to stand apart.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests;

public class IconBakerTests
{
    [Fact]
    public void Each_template_is_rendered_once_and_later_requests_share_the_icon()
    {
        var host = new HeadlessHost();
        var main = host.World.CreateObject("Main").AddComponent<Camera>();
        var template = new SceneObject("Fish");
        template.AddComponent<MeshRenderer>().mesh = MeshPrimitives.Cube();
        var baker = host.World.CreateObject("Baker").AddComponent<IconBaker>();
        host.Step();

        var icon = baker.Bake(template, 128);
        // No step lies between the two calls, so the second must find the unfinished request: same
        // icon, and Pending stays at 1.
        var again = baker.Bake(template, 128);
        Assert.Same(icon, again);
        Assert.Equal(1, baker.Pending);
        // Far more frames than one render needs, so a stage camera left running would push
        // RenderCount above 1.
        host.Step(30);
        Assert.Equal(1, icon.texture.RenderCount);
        Assert.Equal(0, baker.Pending);
        Assert.Same(icon, baker.Bake(template, 128));
        host.Step(10);
        Assert.Equal(1, icon.texture.RenderCount);
        // The pose and its camera are gone; only the scene's own camera is left rendering.
        Assert.Equal([main], host.World.Cameras.Where(c => c.IsActiveAndEnabled));
        Assert.DoesNotContain(host.World.Roots, r => r.Name.StartsWith("IconStage", StringComparison.Ordinal) && !r.IsDestroyed);

        var img = UiBuild.Image(UiBuild.Canvas(host.World, "C").Owner.GetComponent<RectTransform>()!, UiColors.White);
        // The silhouette is only a tint on the same sprite: an unfound template takes
        // silhouetteColor, a found one white.
        icon.ApplyTo(img, found: false);
        Assert.Same(icon.sprite, img.sprite);
        Assert.Equal(icon.silhouetteColor, img.color);
        icon.ApplyTo(img, found: true);
        Assert.Equal(UiColors.White, img.color);
        Assert.Equal(SpriteKind.Texture, icon.sprite.kind);
        Assert.Same(icon.texture, icon.sprite.texture);
        // Size is part of what identifies an icon, so 64 does not reuse the 128 one.
        Assert.NotSame(icon, baker.Bake(template, 64));
    }

    [Fact]
    public void Two_bakers_of_one_world_baking_in_one_frame_pose_apart()
    {
        // The shop's and the book's bakers once posed their first icons on the same spot, so a rod showed in a fish.
        var host = new HeadlessHost();
        var template = new SceneObject("Fish");
        template.AddComponent<MeshRenderer>().mesh = MeshPrimitives.Cube();
        var first = host.World.CreateObject("BakerA").AddComponent<IconBaker>();
        var second = host.World.CreateObject("BakerB").AddComponent<IconBaker>();
        host.Step();

        // Both calls come before the next step, so both stages exist at once.
        first.Bake(template, 64);
        second.Bake(template, 64);
        var stages = host.World.Roots.Where(r => r.Name.StartsWith("IconStage", StringComparison.Ordinal) && !r.IsDestroyed).ToList();
        Assert.Equal(2, stages.Count);
        // The gap must exceed 12 times the baker's distance; a distance of 2 would need more than
        // 24 units.
        Assert.True(Vector3.Distance(stages[0].Transform.Position, stages[1].Transform.Position) > 3f * first.distance * 4f);
    }
}
