/*
 * Draws a World as one frame. Render derives the camera values, paints the sky, feeds the frame
 * uniforms and draws the baked batches, then hands itself to the collector, which calls back
 * through IDrawSink. Those callbacks draw an opaque sea at once and queue other meshes, shadows
 * and effects, which Render flushes with solid things before blended ones. RenderPortrait is a
 * separate path over the same shaders and mesh cache; the camera fields and uniforms it overwrites
 * are set again by the next Render. LetGoOfScene belongs between two scenes, and Unload comes
 * last, while the window is still open.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Raylib_cs;
using Angles = Eggstorm.Engine.Maths.Angles;
using ECamera = Eggstorm.Engine.Rendering.Camera;
using EColor = Eggstorm.Engine.Maths.Color;
using EMaterial = Eggstorm.Engine.Rendering.Material;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Draws the engine's scene: sky, baked static geometry, renderers and character parts with the lit shader,
/// the sea, blob shadows, see-through surfaces and particles.</summary>
internal sealed unsafe class SceneRenderer : IDrawSink
{
    /// <summary>
    /// The primitive mode handed to Rlgl.Begin: four vertices in a row make one quad, so each
    /// Begin/End pair below emits exactly four.
    /// </summary>
    private const int RlQuads = 7;
    /// <summary>
    /// The way the light travels, not where it comes from: the shaders negate it before comparing
    /// it with a normal. Used when FindLight returns null.
    /// </summary>
    private static readonly Vector3 DefaultLightDir = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    private readonly ShaderProgram _lit;
    private readonly ShaderProgram _sea;
    private readonly ShaderProgram _litInstanced;
    // sized up front so the first sight of a new mesh or material mid-play does not grow them
    private readonly InstanceBatcher _batcher = new();
    private readonly InstanceStream _instances = new();
    /// <summary>
    /// Keyed by the engine mesh's Id and filled by MeshFor on first use. An id is uploaded once and
    /// kept until Unload, even across LetGoOfScene, so new vertices under an old id would not reach
    /// the screen.
    /// </summary>
    private readonly Dictionary<int, Raylib_cs.Mesh> _meshes = new(2048);
    // instanced draws leave per-instance attributes switched on in a mesh's vertex array, so they get copies of their own
    private readonly Dictionary<int, Raylib_cs.Mesh> _instancedMeshes = new(1024);
    private readonly StaticBaker _baker = new();
    private bool _scanStatics;
    private readonly GuideRenderer _guides = new();
    private readonly Texture2D _atlas;
    private readonly SmallRenderBatch _sprites = new();
    private readonly List<ParticleEffect> _effects = new(64);
    /// <summary>
    /// Only the first _transparentCount slots belong to the current frame. The array doubles when
    /// full and is reused from frame to frame.
    /// </summary>
    private TransparentItem[] _transparent = new TransparentItem[256];
    private int _transparentCount;
    private ShadowItem[] _shadows = new ShadowItem[256];
    private int _shadowCount;

    private DirectionalLight? _light;
    private int _lightVersion = int.MinValue;
    private World? _lightWorld;

    // camera basis in engine space, for culling and billboards
    private Vector3 _camPos, _camFwd, _camRight, _camUp;
    /// <summary>
    /// _tanV and _tanH are tangents of half the view angle, vertical and horizontal: at depth d the
    /// view reaches d * _tanV above and below its axis.
    /// </summary>
    private float _tanV, _tanH, _near, _far, _nearView;
    private ViewFrustum _view;
    // screen pixels per unit of size at unit depth
    private float _pixelsPerUnit = 1000f;
    private float _fogDensity;
    /// <summary>How much more a fogged mesh's coarse copy may stray: the fog leaves that share of its contrast.</summary>
    private const float MaxFogAllowance = 4f;
    private readonly MeshLods _lods = new(background: true);
    /// <summary>
    /// Keyed by the whole sea mesh's Id. The pieces are meshes with ids of their own, and their
    /// uploads sit in _meshes like any other.
    /// </summary>
    private readonly Dictionary<int, EMesh[]> _seaChunks = new();
    private const int SeaPieces = 12;
    /// <summary>Bounding radius on screen, in pixels, below which a mesh is not drawn at all.</summary>
    private const float TinyPixels = 0.75f;

    private readonly SceneCollector _collector;

    public SceneRenderer()
    {
        _lit = ShaderProgram.Load("lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
        _sea = ShaderProgram.Load("sea", ShaderSources.SeaVertex, ShaderSources.SeaFragment);
        _litInstanced = ShaderProgram.Load("instanced lit", ShaderSources.LitInstancedVertex, ShaderSources.LitFragment, instanced: true);
        _atlas = SpriteAtlas.Create();
        _collector = new SceneCollector(_baker);
    }

    /// <summary>The static bakes so far: made on the worker, taken back from the kept ones, the worker's allocation.</summary>
    public (int Made, int TakenBack, long WorkerBytes) Bakes => _baker.Counts;

    /// <summary>
    /// Both counters keep adding up over Render and RenderPortrait until ResetCounters is called.
    /// An instanced call counts as one draw but adds its triangles once per instance.
    /// </summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void ResetCounters() { DrawCalls = 0; Triangles = 0; }

    /// <summary>Draws the world into the current target of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Render(World world, int width, int height, float time)
    {
        var cam = world.MainCamera;
        // Without a camera the target is only filled with a plain colour, and the return comes
        // before the scene is walked, so nothing is queued.
        if (cam == null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 60, 255));
            return;
        }
        var node = cam.Node;
        _camPos = node.Position + cam.ShakeOffset;
        _camFwd = node.Forward; _camRight = node.Right; _camUp = node.Up;
        // The limits keep the depth range positive whatever the camera holds: Near 0 and Far 0
        // become 0.01 and 1.01.
        _near = MathF.Max(0.01f, cam.Near); _far = MathF.Max(_near + 1, cam.Far);
        _nearView = MathF.Max(0, cam.NearView);
        _tanV = MathF.Tan(cam.FieldOfView * 0.5f * Angles.Deg2Rad);
        _tanH = _tanV * width / MathF.Max(1, height);
        // For example, 1080 pixels high at a 60 degree field of view gives 540 / 0.577, about 935:
        // a radius of 1 at depth 10 covers some 94 pixels.
        _pixelsPerUnit = height * 0.5f / _tanV;
        _fogDensity = MathF.Max(0, cam.FogDensity);
        _view = new ViewFrustum(_camPos, _camFwd, _camRight, _camUp, _tanH, _tanV, _near, _far);

        var rlCam = new Camera3D
        {
            Position = WorldSpace.Point(_camPos),
            Target = WorldSpace.Point(_camPos + _camFwd),
            Up = WorldSpace.Direction(_camUp),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        // The sky is laid down in plain screen pixels, so it goes before BeginMode3D, and the
        // scene is then drawn over it.
        DrawSky(cam, rlCam, width, height);

        var light = FindLight(world);
        var lightDir = light != null ? light.Node.Forward : DefaultLightDir;
        var lc = light?.Color ?? new EColor(1f, 0.97f, 0.9f);
        float li = light?.Intensity ?? 1f;
        var amb = light?.Ambient ?? new EColor(0.55f, 0.6f, 0.7f);
        var lightColor = new Vector3(lc.R, lc.G, lc.B) * li;
        var ambient = new Vector3(amb.R, amb.G, amb.B);
        // Uniforms belong to one program, so both lit programs need the same values. Otherwise a
        // mesh would change its look when a second copy appears and FlushInstances moves it from
        // _lit to _litInstanced.
        SetFrameUniforms(_lit, lightDir, lightColor, ambient, cam, time);
        SetFrameUniforms(_litInstanced, lightDir, lightColor, ambient, cam, time);
        SetFrameUniforms(_sea, lightDir, lightColor, ambient, cam, time);

        // the statics are looked for in the walk below, and only when the scene changed
        _scanStatics = _baker.NeedsScan(world);
        _lods.ReportRefused(world.Log);

        // Has to come before BeginMode3D, which builds its projection from the clip planes set at
        // that moment.
        Rlgl.SetClipPlanes(_near, _far);
        Raylib.BeginMode3D(rlCam);

        // This loop runs before the walk that looks for statics, so what a scan finds in this
        // frame can be drawn from a batch in the next Render at the earliest.
        var batches = _baker.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!_view.Sees(b.Center, b.Radius)) continue;
            // far chunks take a coarser copy, as far meshes do
            float nearest = MathF.Max(_near, Vector3.Distance(b.Center, _camPos) - b.Radius);
            // Turns the allowed error from pixels into world units at the batch's nearest point,
            // where an error shows largest. With 935 pixels per unit, a PixelError of 1 and no
            // fog, a batch 100 units away may stray by about 0.11.
            var level = b.For(nearest * _lods.PixelError * FogAllowance(nearest) / _pixelsPerUnit);
            // The identity matrix means a batch's vertices must already be in world space.
            DrawGpu(level.Mesh, b.Material.Look, Matrix4x4.Identity, level.Triangles);
        }

        _transparentCount = 0; _shadowCount = 0; _effects.Clear();
        // Calls Draw, Shadow and Effect on this object, so the lists must be reset before it. It
        // must also stay inside the 3D mode, since an opaque sea is drawn during the walk itself.
        _collector.Collect(world, _view, _camPos, _nearView, _scanStatics, this);
        if (_scanStatics) _baker.EndScan(world);
        // The opaque meshes must have written their depth before the three blended passes below,
        // which test against it but do not write any.
        FlushInstances();

        DrawShadows();
        DrawTransparent();
        DrawParticles();
        _guides.Draw(world);

        Raylib.EndMode3D();
    }

    /// <summary>
    /// A light that is still active stays in use even if another one is added. When a search finds
    /// none, the stored version stops an unchanged hierarchy from being searched again every frame,
    /// and Render falls back on its default colours.
    /// </summary>
    private DirectionalLight? FindLight(World world)
    {
        // searched for again only when the one in use went or was switched off, not at every change of a busy tree
        if (_lightWorld != world || (_light is not { IsActiveAndEnabled: true } && _lightVersion != world.HierarchyVersion))
        {
            _light = world.FindFirst<DirectionalLight>();
            _lightVersion = world.HierarchyVersion;
            _lightWorld = world;
        }
        return _light;
    }

    /// <summary>
    /// One method serves three different shaders because a uniform that a shader lacks has location
    /// -1, which SetVec3 and SetFloat skip; the lit ones, for instance, have no time or skyColor.
    /// _camPos must be set before the call.
    /// </summary>
    private void SetFrameUniforms(ShaderProgram p, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, ECamera cam, float time)
    {
        p.SetVec3(p.LightDir, Vector3.Normalize(WorldSpace.Direction(lightDir)));
        p.SetVec3(p.LightColor, lightColor);
        p.SetVec3(p.AmbientColor, ambient);
        p.SetVec3(p.ViewPos, WorldSpace.Point(_camPos));
        var h = cam.SkyHorizon;
        p.SetVec3(p.FogColor, new Vector3(h.R, h.G, h.B));
        p.SetFloat(p.FogDensity, cam.FogDensity);
        p.SetFloat(p.Time, time);
        var t = cam.SkyTop;
        p.SetVec3(p.SkyColor, new Vector3((t.R + h.R) * 0.5f, (t.G + h.G) * 0.5f, (t.B + h.B) * 0.5f));
    }

    private void DrawSky(ECamera cam, Camera3D rlCam, int width, int height)
    {
        var top = GpuMesh.ToColor(cam.SkyTop.WithAlpha(1));
        var hor = GpuMesh.ToColor(cam.SkyHorizon.WithAlpha(1));
        Raylib.ClearBackground(hor);
        // where the horizon crosses the screen, from the camera's pitch
        var flat = new Vector3(_camFwd.X, 0, _camFwd.Z);
        float horizonY;
        // Looking almost straight up or down there is no heading to find a horizon by. Down gives
        // -height, so no gradient is drawn and the horizon colour fills the screen; up gives twice
        // the height, so the gradient covers all of it.
        if (flat.LengthSquared() < 1e-6f) horizonY = _camFwd.Y < 0 ? -height : height * 2;
        else
        {
            flat = Vector3.Normalize(flat);
            float pitch = MathF.Asin(Math.Clamp(_camFwd.Y, -1f, 1f));
            // Screen y grows downwards, so looking up pushes the horizon down. At height 1080 and
            // a 60 degree field of view, a level camera gives 540 and a pitch of 10 degrees up
            // gives about 705.
            horizonY = height * 0.5f + MathF.Tan(pitch) / _tanV * height * 0.5f;
        }
        // The gradient runs on 6% of the height below the horizon and ends in the very colour the
        // screen was cleared to, so no seam shows where it stops.
        int hy = (int)MathF.Min(height, horizonY + height * 0.06f);
        if (hy > 0) Raylib.DrawRectangleGradientV(0, 0, width, hy, top, hor);
    }

    /// <summary>
    /// The detail level is swapped in first, so the queues below hold the copy that will really be
    /// drawn. The order of the tests matters too: a see-through sea is caught by the Transparent
    /// branch and is later drawn whole, not piece by piece.
    /// </summary>
    void IDrawSink.Draw(EMesh mesh, EMaterial mat, in Matrix4x4 world, Vector3 center, float radius, float depth)
    {
        var look = mat.Look;
        if (look.Shader != ShaderKind.Sea)
        {
            // what a mesh covers on screen decides how much of it is worth drawing
            float px = radius * _pixelsPerUnit / MathF.Max(depth, _near);
            // With 935 pixels per unit, a radius of 0.1 at depth 200 covers 0.47 pixels and is
            // dropped. Depth is held at _near or more, so a mesh around or behind the camera never
            // divides by zero or gives a negative size.
            if (px < TinyPixels) return;
            // Dividing by the fog allowance makes a fogged mesh count as smaller than it is, so it
            // is treated like one further away.
            mesh = _lods.For(mesh, px / FogAllowance(depth), opaque: !look.Transparent);
        }
        if (look.Transparent)
        {
            if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
            _transparent[_transparentCount++] = new TransparentItem
                { Mesh = mesh, Material = mat, World = world, Distance = Vector3.Distance(center, _camPos) };
            return;
        }
        if (look.Shader == ShaderKind.Sea) { DrawSea(mesh, look, world); return; }
        // repeated parts (a crowd shares its meshes) go out in one instanced call per mesh and look
        _batcher.Add(mesh, look, world);
    }

    /// <summary>The sea piece by piece, leaving out the pieces out of view (its waves rise a little above the flat mesh).</summary>
    private void DrawSea(EMesh mesh, in MaterialLook look, in Matrix4x4 world)
    {
        if (!_seaChunks.TryGetValue(mesh.Id, out var chunks))
        {
            chunks = MeshChunks.Split(mesh, SeaPieces);
            _seaChunks[mesh.Id] = chunks;
        }
        // The vertex shader lifts the surface by at most 0.16 + 0.13 + 0.045 = 0.335 units, so the
        // margin of 1 keeps a piece whose waves reach into view. Higher waves would need a wider
        // margin.
        for (int i = 0; i < chunks.Length; i++)
            if (Visible(chunks[i], world, out _, out _, out _, margin: 1f))
                DrawGpu(MeshFor(chunks[i]), look, world, chunks[i].TriangleCount);
    }

    /// <summary>The fog mixes a surface at <paramref name="distance"/> towards its colour by 1 - e^-(density·d)²,
    /// so a shape error there shows with e^-(density·d)² of its contrast: that much more error is allowed (capped,
    /// as a silhouette against the sky stays sharp).</summary>
    private float FogAllowance(float distance)
    {
        // At density 0.01 a distance of 50 gives e^0.25, about 1.28, and 100 gives about 2.72;
        // from about 118 on the cap of 4 holds. Without fog the result is 1, which changes
        // nothing.
        float fd = _fogDensity * distance;
        return MathF.Min(MaxFogAllowance, MathF.Exp(fd * fd));
    }

    private void FlushInstances()
    {
        var queued = _batcher.Queued;
        // every crowd's matrices go up in one go before the first instanced draw reads them
        int total = 0;
        // Only buckets of two or more take space in the stream. This test must match the one
        // around Write below, as Begin is told the total beforehand.
        for (int i = 0; i < queued.Count; i++) if (queued[i].Count > 1) total += queued[i].Count;
        if (total > 0)
        {
            _instances.Begin(total);
            for (int i = 0; i < queued.Count; i++)
            {
                var b = queued[i];
                // The start is stored on the bucket and read again in the second loop, which
                // relies on InstanceBucket being a reference type.
                if (b.Count > 1) b.StreamStart = _instances.Write(b.Transforms, b.Count);
            }
        }
        // Projection comes first because raylib's matrices are laid out for column vectors, the
        // reverse of System.Numerics. Both are read while the 3D mode is on, as they hold the
        // camera only then.
        var viewProjection = Matrix4x4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        for (int i = 0; i < queued.Count; i++)
        {
            var b = queued[i];
            // A mesh queued once takes the plain path with its own matrix and needs no stream
            // space; two or more share one instanced call.
            if (b.Count == 1) DrawGpu(MeshFor(b.Mesh), b.Look, b.First, b.Mesh.TriangleCount);
            else
            {
                if (!_instancedMeshes.TryGetValue(b.Mesh.Id, out var gm))
                {
                    gm = GpuMesh.Upload(b.Mesh);
                    _instancedMeshes[b.Mesh.Id] = gm;
                }
                DrawInstanced(gm, b, viewProjection);
            }
        }
        _batcher.Clear();
    }

    private void DrawInstanced(Raylib_cs.Mesh gm, InstanceBucket b, in Matrix4x4 viewProjection)
    {
        var look = b.Look;
        var p = _litInstanced;
        p.SetAmbientScale(look.Ambient);
        p.SetUnlit(look.Shader == ShaderKind.Unlit);
        p.SetTintToward(look.TintToward);
        p.SendColor(GpuMesh.ToColor(look.Color));
        // SetViewProjection writes to whichever program is current, so the shader has to be
        // switched on first.
        Rlgl.EnableShader(p.Id);
        p.SetViewProjection(viewProjection);
        Rlgl.EnableVertexArray(gm.VaoId);
        // Must follow EnableVertexArray, since attribute bindings are recorded in the vertex array
        // that is bound at the time.
        _instances.Bind(p.InstanceAttribute, b.StreamStart);
        // This draw uses no index buffer, so the uploaded mesh has to spell out each triangle's
        // three corners in its vertices.
        Rlgl.DrawVertexArrayInstanced(0, gm.VertexCount, b.Count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        DrawCalls++;
        Triangles += b.Mesh.TriangleCount * b.Count;
    }

    private bool Visible(EMesh mesh, in Matrix4x4 world, out float dist, out float r, out float z, float margin = 0f)
    {
        var c = Vector3.Transform(mesh.BoundsCenter, world);
        // The rows of the matrix are the mesh's scaled axes. The sphere grows by the longest one,
        // so it still encloses an unevenly scaled mesh: scale (1, 3, 2) turns a radius of 0.5 into
        // 1.5.
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        r = mesh.BoundsRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))) + margin;
        dist = Vector3.Distance(c, _camPos);
        return _view.Sees(c, r, out z);
    }

    private Raylib_cs.Mesh MeshFor(EMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh.Id, out var gm))
        {
            gm = GpuMesh.Upload(mesh);
            _meshes[mesh.Id] = gm;
        }
        return gm;
    }

    private void DrawGpu(Raylib_cs.Mesh gm, in MaterialLook look, in Matrix4x4 world, int triangles)
    {
        var prog = look.Shader == ShaderKind.Sea ? _sea : _lit;
        prog.SetAmbientScale(look.Ambient);
        // The sea shader has neither of these two uniforms, so only the lit program gets them.
        if (prog == _lit)
        {
            prog.SetUnlit(look.Shader == ShaderKind.Unlit);
            prog.SetTintToward(look.TintToward);
        }
        // Written into the material's albedo map, from which raylib's DrawMesh fills colDiffuse,
        // so it has to come before that call.
        prog.SetColor(GpuMesh.ToColor(look.Color));
        Raylib.DrawMesh(gm, prog.Material, WorldSpace.ModelMatrix(world));
        DrawCalls++;
        Triangles += triangles;
    }

    void IDrawSink.Effect(ParticleEffect effect) => _effects.Add(effect);

    void IDrawSink.Shadow(BlobShadow b, Vector3 p)
    {
        if (b.Opacity <= 0 || b.Radius <= 0) return;
        // A caster below the ground counts as height 0 and gets the full shadow. At height 4, k is
        // 0.5: the radius shrinks to 0.8 and the opacity to 0.5 of the set values. From 5.2 up k
        // stays at 0.35.
        float height = MathF.Max(0, p.Y - b.GroundY);
        // higher up: a smaller, fainter shadow
        float k = Math.Clamp(1 - height / 8f, 0.35f, 1f);
        if (_shadowCount == _shadows.Length) Array.Resize(ref _shadows, _shadows.Length * 2);
        // The centre is lifted 0.03 above the ground so that the quad does not fight with the
        // ground for the same depth.
        _shadows[_shadowCount++] = new ShadowItem
        {
            Center = new Vector3(p.X, b.GroundY + 0.03f, p.Z),
            Radius = b.Radius * (0.6f + 0.4f * k),
            Opacity = b.Opacity * k,
        };
    }

    private void DrawShadows()
    {
        if (_shadowCount == 0) return;
        BeginSprites();
        for (int i = 0; i < _shadowCount; i++)
        {
            ref var s = ref _shadows[i];
            var c = WorldSpace.Point(s.Center);
            float r = s.Radius;
            // Makes room for a whole quad before Begin, so that a full buffer is flushed between
            // quads and not in the middle of one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(RlQuads);
            Rlgl.Color4ub(10, 20, 30, GpuMesh.ToByte(s.Opacity));
            Rlgl.TexCoord2f(SpriteAtlas.DiscU0, 0); Rlgl.Vertex3f(c.X - r, c.Y, c.Z - r);
            Rlgl.TexCoord2f(SpriteAtlas.DiscU0, 1); Rlgl.Vertex3f(c.X - r, c.Y, c.Z + r);
            Rlgl.TexCoord2f(SpriteAtlas.DiscU1, 1); Rlgl.Vertex3f(c.X + r, c.Y, c.Z + r);
            Rlgl.TexCoord2f(SpriteAtlas.DiscU1, 0); Rlgl.Vertex3f(c.X + r, c.Y, c.Z - r);
            Rlgl.End();
        }
        EndSprites();
    }

    /// <summary>Atlas quads drawn two-sided without writing depth, batched into one draw call.</summary>
    private void BeginSprites()
    {
        _sprites.Begin();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_atlas.Id);
    }

    private void EndSprites()
    {
        Rlgl.SetTexture(0);
        // Rlgl buffers vertices and draws them at the flush, so the batch has to end before
        // culling and depth writing are switched back on.
        _sprites.End();
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        // Blending mixes with what is already on screen, so far surfaces must be there before near
        // ones. The order goes by each mesh's centre, not by its triangles.
        _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst.Compare);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++)
        {
            ref var t = ref _transparent[i];
            DrawGpu(MeshFor(t.Mesh), t.Material.Look, t.World, t.Mesh.TriangleCount);
            // The used slots are emptied once drawn, so the array does not keep meshes and
            // materials alive between frames.
            t.Mesh = null!; t.Material = null!;
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles()
    {
        if (_effects.Count == 0) return;
        BeginSprites();
        var right = WorldSpace.Direction(_camRight);
        var up = WorldSpace.Direction(_camUp);
        for (int e = 0; e < _effects.Count; e++)
        {
            var fx = _effects[e];
            bool flakes = fx.Flakes;
            float u0 = flakes ? SpriteAtlas.SquareU0 : SpriteAtlas.DiscU0, u1 = flakes ? SpriteAtlas.SquareU1 : SpriteAtlas.DiscU1;
            var ps = fx.Particles;
            for (int i = 0; i < ps.Length; i++)
            {
                ref readonly var p = ref ps[i];
                if (!p.Alive) continue;
                var (size, color) = fx.Look(p);
                // An alpha of 0.004 is about one step of 255, so what is skipped here would hardly
                // show.
                if (size <= 0 || color.A <= 0.004f) continue;
                var c = WorldSpace.Point(p.Position);
                float h = size * 0.5f;
                Vector3 ax, ay;
                if (flakes)
                {
                    float a = p.Angle * Angles.Deg2Rad;
                    float cs = MathF.Cos(a), sn = MathF.Sin(a);
                    // a flake tumbling: its width swings as it turns
                    float flutter = 0.25f + 0.75f * MathF.Abs(MathF.Cos(a * 1.7f));
                    // Turns the billboard axes by the particle's angle and narrows only the width.
                    // The flutter factor runs from 1 at angle 0 down to 0.25 near 53 degrees,
                    // where 1.7 times the angle is a right angle.
                    ax = (right * cs + up * sn) * h * flutter;
                    ay = (up * cs - right * sn) * h;
                }
                else { ax = right * h; ay = up * h; }
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(RlQuads);
                Rlgl.Color4ub(GpuMesh.ToByte(color.R), GpuMesh.ToByte(color.G), GpuMesh.ToByte(color.B), GpuMesh.ToByte(color.A));
                var v0 = c - ax - ay; var v1 = c - ax + ay; var v2 = c + ax + ay; var v3 = c + ax - ay;
                Rlgl.TexCoord2f(u0, 1); Rlgl.Vertex3f(v0.X, v0.Y, v0.Z);
                Rlgl.TexCoord2f(u0, 0); Rlgl.Vertex3f(v1.X, v1.Y, v1.Z);
                Rlgl.TexCoord2f(u1, 0); Rlgl.Vertex3f(v2.X, v2.Y, v2.Z);
                Rlgl.TexCoord2f(u1, 1); Rlgl.Vertex3f(v3.X, v3.Y, v3.Z);
                Rlgl.End();
            }
        }
        EndSprites();
        _effects.Clear();
    }

    // ---------- portraits ----------

    /// <summary>Photographs a detached node tree into the current render target, framed to fit.</summary>
    public void RenderPortrait(Node root, int size)
    {
        // The target must already be bound and cleared by the caller; an empty tree leaves it as
        // it was.
        var items = new List<(EMesh mesh, EMaterial mat, Matrix4x4 world)>();
        CollectDetached(root, items);
        if (items.Count == 0) return;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var (mesh, _, w) in items)
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick min or max per axis: i = 5 is binary 101, so max X,
                // min Y, max Z. All eight corners are needed, because a rotated box can have any
                // of them outermost.
                var corner = new Vector3((i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var p = Vector3.Transform(corner, w);
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            }
        var center = (min + max) * 0.5f;
        float radius = MathF.Max(0.05f, (max - min).Length() * 0.5f);
        const float fov = 30f;
        var dir = Vector3.Normalize(new Vector3(0.35f, 0.18f, 1f));
        // A sphere just fits the 30 degree view at radius / sin(15°), about 3.86 radii. The factor
        // 0.92 moves the eye in to about 3.55, so the sphere's rim runs slightly past the frame.
        float dist = radius / MathF.Sin(fov * 0.5f * Angles.Deg2Rad) * 0.92f;
        var eye = center + dir * dist;
        var rlCam = new Camera3D
        {
            Position = WorldSpace.Point(eye), Target = WorldSpace.Point(center), Up = new Vector3(0, 1, 0),
            FovY = fov, Projection = CameraProjection.Perspective,
        };
        _camPos = eye; _camFwd = -dir;
        var light = Vector3.Normalize(new Vector3(-0.5f, -0.8f, -0.6f));
        // DrawGpu picks only between these two programs, and portraits are never instanced, so
        // _litInstanced is left alone. With fog density 0 the fog share is 1 - e^0 = 0, so the fog
        // colour left over from the last frame does not matter.
        foreach (var p in new[] { _lit, _sea })
        {
            p.SetVec3(p.LightDir, Vector3.Normalize(WorldSpace.Direction(light)));
            p.SetVec3(p.LightColor, new Vector3(1f, 0.97f, 0.92f));
            p.SetVec3(p.AmbientColor, new Vector3(0.55f, 0.58f, 0.68f));
            p.SetVec3(p.ViewPos, WorldSpace.Point(eye));
            p.SetFloat(p.FogDensity, 0f);
        }
        Rlgl.SetClipPlanes(0.01, dist + radius * 4);
        Raylib.BeginMode3D(rlCam);
        foreach (var (mesh, mat, w) in items)
        {
            if (mat.Transparent) Rlgl.DisableDepthMask();
            DrawGpu(MeshFor(mesh), mat.Look, w, mesh.TriangleCount);
            if (mat.Transparent) Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    private static void CollectDetached(Node n, List<(EMesh, EMaterial, Matrix4x4)> items)
    {
        if (!n.ActiveSelf) return;
        var world = n.LocalToWorld;
        foreach (var c in n.Components)
        {
            // A canvas ends the whole branch, children included, whether it is enabled or not,
            // because this test comes before the Enabled one.
            if (c is UiCanvas) return;
            if (!c.Enabled) continue;
            if (c is SkinnedMeshRenderer s && s.SharedMaterial is { } sm)
            {
                if (s.Mesh != null) items.Add((s.Mesh, sm, world));
                // Parts follow their bones: the offset is applied first, then the bone's own
                // placement. Each part is left out while its bone is inactive.
                foreach (var p in s.Parts)
                    if (p.Bone.ActiveInHierarchy) items.Add((p.Mesh, sm, p.Offset * p.Bone.LocalToWorld));
            }
            else if (c is MeshRenderer r && r.Mesh != null && r.SharedMaterial != null && r.SharedMaterial.Shader != ShaderKind.Sea)
                items.Add((r.Mesh, r.SharedMaterial, world));
        }
        foreach (var ch in n.Children) CollectDetached(ch, items);
    }

    /// <summary>Once a load has destroyed the scene and before the next is built: nothing kept for drawing the old one
    /// may hold it (the see-through items keep only meshes and looks, overwritten by the next frame).</summary>
    public void LetGoOfScene()
    {
        _collector.LetGoOfScene();
        _baker.LetGoOfScene();
        _effects.Clear();
        // With _lightWorld cleared as well, the next FindLight is bound to search again. The
        // uploaded meshes stay, as they are keyed by id and hold no scene objects.
        _light = null;
        _lightWorld = null;
    }

    /// <summary>Frees every GPU resource; call before the window closes.</summary>
    public void Unload()
    {
        _baker.Unload();
        _sprites.Dispose();
        _lods.Dispose();
        _instances.Dispose();
        // A mesh drawn both singly and instanced has an upload in each dictionary, so both have to
        // be freed.
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        _meshes.Clear();
        foreach (var m in _instancedMeshes.Values) Raylib.UnloadMesh(m);
        _instancedMeshes.Clear();
        Raylib.UnloadTexture(_atlas);
        _lit.Unload();
        _sea.Unload();
        _litInstanced.Unload();
    }
}
