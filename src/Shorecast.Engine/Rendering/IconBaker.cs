using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// Renders templates (a fish, an item) into cached textures for UI images. Each template and size is rendered
/// exactly once: a copy is posed far below the scene in front of a camera of its own, the camera draws one frame
/// into the texture and is then switched off, and the copy is destroyed. Later requests get the cached icon.
/// The texture is clear where the model is not, so tinting it gives a flat silhouette (<see cref="BakedIcon"/>).
/// </summary>
public sealed class IconBaker : Behaviour
{
    /// <summary>Far below the water and beyond every scene camera's far plane, so no other camera sees the pose.</summary>
    public static readonly Vector3 StagePosition = new(0f, -10_000f, 0f);

    public float distance = 3f;
    public float fieldOfView = 30f;

    /// <summary>Turn of the posed copy (degrees), so the model shows its side.</summary>
    public Vector3 poseEuler = new(0f, 90f, 0f);

    /// <summary>Stage spots handed out per world; a stage lives one frame, so the spots wrap round.</summary>
    private const int StageSpots = 4096;

    // Shared by every baker of a world: the shop's, the book's and the game screen's bakers may pose in one frame.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, SpotCounter> Spots = new();

    private readonly Dictionary<(SceneObject, int), BakedIcon> _cache = new();
    private int _pending;

    private sealed class SpotCounter
    {
        public int next;
    }

    /// <summary>Icons waiting for their single render.</summary>
    public int Pending => _pending;

    /// <summary>The icon of <paramref name="template"/> at <paramref name="size"/> pixels; rendered by the next frame.</summary>
    public BakedIcon Bake(SceneObject template, int size = 256)
    {
        size = Math.Clamp(size, 8, 2048);
        if (_cache.TryGetValue((template, size), out var cached))
        {
            return cached;
        }
        var world = World ?? throw new InvalidOperationException("IconBaker needs to be in a world before baking.");
        var texture = new RenderTexture(size, size, "Icon " + template.Name);
        var icon = new BakedIcon
        {
            texture = texture,
            sprite = new Sprite { name = "icon_" + template.Name, kind = SpriteKind.Texture, texture = texture, aspect = 1f },
        };
        _cache[(template, size)] = icon;

        var spots = Spots.GetOrCreateValue(world);
        int slot = 1 + spots.next;
        spots.next = (spots.next + 1) % StageSpots;
        var stage = world.CreateObject("IconStage " + template.Name);
        // Each pose gets its own spot in the world, so two icons baked in one frame never share a picture.
        stage.Transform.Position = StagePosition + new Vector3(slot * 50f, 0f, 0f);
        var model = world.Instantiate(template, stage.Transform);
        model.SetActive(true);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalEulerAngles = poseEuler;

        var camObj = world.CreateObject("IconCamera " + template.Name);
        camObj.Transform.SetParent(stage.Transform, false);
        camObj.Transform.LocalPosition = new Vector3(0f, 0f, -distance);
        var cam = camObj.AddComponent<Camera>();
        cam.targetTexture = texture;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Clear;
        cam.fieldOfView = fieldOfView;
        cam.nearClip = 0.05f;
        cam.farClip = distance * 4f;
        cam.depth = -100;
        _pending++;
        cam.PostRender += () =>
        {
            cam.Enabled = false;
            Destroy(stage);
            _pending--;
        };
        return icon;
    }

    /// <summary>True when <paramref name="template"/> has an icon at <paramref name="size"/> already.</summary>
    public bool IsCached(SceneObject template, int size = 256) => _cache.ContainsKey((template, Math.Clamp(size, 8, 2048)));

    protected override void OnDestroy()
    {
        if (_pending > 0)
        {
            Log.Warning($"IconBaker destroyed with {_pending} icons not rendered yet.");
        }
    }
}
