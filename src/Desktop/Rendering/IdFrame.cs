using System.Globalization;
using System.Numerics;
using System.Text;
using Eggstorm.Desktop.Hosting;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using Raylib_cs;
using Angles = Eggstorm.Engine.Maths.Angles;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Rendering;

/// <summary>A developer's picture saved beside a screenshot: the view drawn again with each world model flat in a
/// colour of its own and everything else black (still hiding what stands behind it), so a test can count from the
/// render what each model takes and whether it reaches under the HUD. A pixel's red and blue hold the model's
/// number (red + 256 × blue, from 1), its green how the model was drawn there: <see cref="Solid"/> or
/// <see cref="SeeThrough"/>. A text file beside it names the models and gives the HUD rectangles (pixels from the
/// top left).</summary>
internal sealed unsafe class IdFrame
{
    public const byte Solid = 255, SeeThrough = 128;

    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FlatFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    private readonly ShaderProgram _flat = ShaderProgram.Load("id frame", FlatVertex, FlatFragment);
    private readonly Dictionary<int, Raylib_cs.Mesh> _meshes = new();
    private readonly Dictionary<Node, int> _ids = new();
    private readonly List<(string ad, Node kok)> _models = new();
    private readonly List<(string ad, ScreenRect alan)> _hud = new();
    private readonly List<(EMesh mesh, Matrix4x4 world, int id)> _seeThrough = new();
    private RenderTexture2D _target;
    private Vector3 _camPos;
    private float _nearView;
    private ViewFrustum _view;

    /// <summary>Draws the world as it stands into <c>shot.ids.png</c> and writes <c>shot.ids.txt</c>.</summary>
    public void Save(World world, int width, int height, string shotPath)
    {
        var cam = world.MainCamera;
        if (cam == null) return;
        _models.Clear(); _hud.Clear(); _ids.Clear(); _seeThrough.Clear();
        GorusOgeleri.Modeller(world, _models);
        GorusOgeleri.Hud(world, _hud);
        for (int i = 0; i < _models.Count; i++) _ids[_models[i].kok] = i + 1;

        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
        }
        var node = cam.Node;
        _camPos = node.Position + cam.ShakeOffset;
        var fwd = node.Forward;
        float near = MathF.Max(0.01f, cam.Near), far = MathF.Max(near + 1, cam.Far);
        _nearView = MathF.Max(0, cam.NearView);
        float tanV = MathF.Tan(cam.FieldOfView * 0.5f * Angles.Deg2Rad);
        _view = new ViewFrustum(_camPos, fwd, node.Right, node.Up, tanV * width / MathF.Max(1, height), tanV, near, far);
        var rlCam = new Camera3D
        {
            Position = WorldSpace.Point(_camPos), Target = WorldSpace.Point(_camPos + fwd),
            Up = WorldSpace.Direction(node.Up), FovY = cam.FieldOfView, Projection = CameraProjection.Perspective,
        };

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(rlCam);
        Rlgl.DisableColorBlend();
        foreach (var root in world.Roots) Walk(root, 0);
        // see-through models hide nothing behind them, as in the real frame
        Rlgl.DisableDepthMask();
        foreach (var (mesh, w, id) in _seeThrough) Draw(mesh, w, Colour(id, SeeThrough));
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        var img = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref img);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        var png = Path.ChangeExtension(shotPath, ".ids.png");
        if (Path.GetDirectoryName(png) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        bool ok = RaylibFileWrites.Export(img, png);
        Raylib.UnloadImage(img);
        if (!ok) throw new IOException("could not write the id frame " + png);
        File.WriteAllText(Path.ChangeExtension(shotPath, ".ids.txt"), Describe(height));
        _seeThrough.Clear();
    }

    private string Describe(int height)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < _models.Count; i++)
            sb.Append(CultureInfo.InvariantCulture, $"model {i + 1} {_models[i].ad}\n");
        foreach (var (ad, r) in _hud)
            sb.Append(CultureInfo.InvariantCulture, $"hud {r.X:0} {height - r.Y - r.Height:0} {r.Width:0} {r.Height:0} {ad}\n");
        return sb.ToString();
    }

    private static Raylib_cs.Color Colour(int id, byte how) =>
        id == 0 ? new Raylib_cs.Color(0, 0, 0, 255) : new Raylib_cs.Color((byte)(id & 255), how, (byte)(id >> 8), (byte)255);

    // what the scene's own walk draws: meshes with a material, none past a canvas, near-camera hiding as it does
    private void Walk(Node n, int id)
    {
        if (!n.ActiveSelf) return;
        if (_ids.TryGetValue(n, out var own)) id = own;
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UiCanvas) return;
            if (!c.Enabled || c is not MeshRenderer r || r.SharedMaterial is not { } mat) continue;
            if (mat.Shader == ShaderKind.Sea) continue;
            bool seeThrough = mat.Transparent;
            // a see-through step of nothing is not drawn; the rest of what is see-through is no model's
            if (seeThrough && (mat.MainColor.A <= 0.001f || id == 0)) continue;
            if (r is SkinnedMeshRenderer s)
            {
                if (s.HideNearCamera && SkinTooNear(s)) continue;
                if (s.Mesh != null) Add(s.Mesh, n.LocalToWorld, id, seeThrough);
                foreach (var p in s.Parts)
                    if (p.Bone.IsAlive && p.Bone.ActiveInHierarchy) Add(p.Mesh, p.Offset * p.Bone.LocalToWorld, id, seeThrough);
            }
            else if (r.Mesh != null)
            {
                if (r.HideNearCamera && TooNear(r.Mesh, n.LocalToWorld)) continue;
                Add(r.Mesh, n.LocalToWorld, id, seeThrough);
            }
        }
        for (int i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i), id);
    }

    private void Add(EMesh mesh, in Matrix4x4 world, int id, bool seeThrough)
    {
        var c = Vector3.Transform(mesh.BoundsCenter, world);
        if (!_view.Sees(c, mesh.BoundsRadius * Scale(world))) return;
        if (seeThrough) _seeThrough.Add((mesh, world, id));
        else Draw(mesh, world, Colour(id, Solid));
    }

    private void Draw(EMesh mesh, in Matrix4x4 world, Raylib_cs.Color colour)
    {
        if (!_meshes.TryGetValue(mesh.Id, out var gm))
        {
            gm = GpuMesh.Upload(mesh);
            _meshes[mesh.Id] = gm;
        }
        _flat.SetColor(colour);
        Raylib.DrawMesh(gm, _flat.Material, WorldSpace.ModelMatrix(world));
    }

    private bool SkinTooNear(SkinnedMeshRenderer s)
    {
        if (s.Mesh != null && TooNear(s.Mesh, s.Node.LocalToWorld)) return true;
        foreach (var p in s.Parts)
            if (p.Bone.IsAlive && p.Bone.ActiveInHierarchy && TooNear(p.Mesh, p.Offset * p.Bone.LocalToWorld)) return true;
        return false;
    }

    private bool TooNear(EMesh mesh, in Matrix4x4 world) =>
        Vector3.Distance(Vector3.Transform(mesh.BoundsCenter, world), _camPos) < mesh.BoundsRadius * Scale(world) + _nearView;

    private static float Scale(in Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    public void Unload()
    {
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        _meshes.Clear();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _flat.Unload();
    }
}
