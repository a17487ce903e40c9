using System.Numerics;
using Raylib_cs;

namespace Eggstorm.Desktop.Rendering;

/// <summary>A loaded shader with its material and the uniform locations the renderer feeds; per-draw values are cached
/// so unchanged ones are not sent again.</summary>
internal sealed unsafe class ShaderProgram
{
    private float _ambientScale = float.NaN;
    private float _unlit = float.NaN;
    private float _tintToward = float.NaN;
    private Raylib_cs.Material _material;

    private ShaderProgram(Raylib_cs.Material material)
    {
        _material = material;
        var s = material.Shader;
        LightDir = Raylib.GetShaderLocation(s, "lightDir");
        LightColor = Raylib.GetShaderLocation(s, "lightColor");
        AmbientColor = Raylib.GetShaderLocation(s, "ambientColor");
        AmbientScale = Raylib.GetShaderLocation(s, "ambientScale");
        Unlit = Raylib.GetShaderLocation(s, "unlit");
        TintToward = Raylib.GetShaderLocation(s, "tintToward");
        ViewPos = Raylib.GetShaderLocation(s, "viewPos");
        FogColor = Raylib.GetShaderLocation(s, "fogColor");
        FogDensity = Raylib.GetShaderLocation(s, "fogDensity");
        Time = Raylib.GetShaderLocation(s, "time");
        SkyColor = Raylib.GetShaderLocation(s, "skyColor");
    }

    public int LightDir { get; }
    public int LightColor { get; }
    public int AmbientColor { get; }
    public int AmbientScale { get; }
    public int Unlit { get; }
    public int TintToward { get; }
    public int ViewPos { get; }
    public int FogColor { get; }
    public int FogDensity { get; }
    public int Time { get; }
    public int SkyColor { get; }

    public Raylib_cs.Material Material => _material;

    public uint Id => _material.Shader.Id;

    /// <summary>Where the instanced shader reads its per-instance matrix (four attributes from here on).</summary>
    public int InstanceAttribute => _material.Shader.Locs[InstanceTransformLocation];

    /// <summary>Draws of our own (not through raylib's mesh calls) send the view-projection and the colour themselves.</summary>
    public void SetViewProjection(in Matrix4x4 mvp)
    {
        int loc = _material.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, mvp);
    }

    public void SendColor(Raylib_cs.Color c)
    {
        int loc = _material.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (loc >= 0) Raylib.SetShaderValue(_material.Shader, loc, new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f), ShaderUniformDataType.Vec4);
    }

    /// <summary>The slot of the shader's location table that holds its per-instance matrix attribute (raylib's
    /// model-matrix slot, where its own instanced draw looks too).</summary>
    private const int InstanceTransformLocation = (int)ShaderLocationIndex.MatrixModel;

    public static ShaderProgram Load(string name, string vertex, string fragment, bool instanced = false)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile on this GPU driver");
        if (instanced) shader.Locs[InstanceTransformLocation] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var mat = Raylib.LoadMaterialDefault();
        mat.Shader = shader;
        return new ShaderProgram(mat);
    }

    public void SetColor(Raylib_cs.Color c) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = c;

    public void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_material.Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void SetFloat(int loc, float f)
    {
        if (loc >= 0) Raylib.SetShaderValue(_material.Shader, loc, f, ShaderUniformDataType.Float);
    }

    public void SetAmbientScale(float f)
    {
        if (f == _ambientScale) return;
        _ambientScale = f;
        SetFloat(AmbientScale, f);
    }

    public void SetUnlit(bool unlit)
    {
        float f = unlit ? 1f : 0f;
        if (f == _unlit) return;
        _unlit = f;
        SetFloat(Unlit, f);
    }

    public void SetTintToward(float f)
    {
        if (f == _tintToward) return;
        _tintToward = f;
        SetFloat(TintToward, f);
    }

    /// <summary>Frees the shader and the material's map array (call before the window closes).</summary>
    public void Unload() => Raylib.UnloadMaterial(_material);
}
