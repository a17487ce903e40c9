using System.Numerics;
using Eggstorm.Engine.Rendering;
using EMaterial = Eggstorm.Engine.Rendering.Material;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Where the scene's walk hands what it found in view: the renderer, or a test's list.</summary>
internal interface IDrawSink
{
    /// <summary>A mesh whose sphere (engine space) is in view, <paramref name="depth"/> its centre's depth along the view.</summary>
    void Draw(EMesh mesh, EMaterial material, in Matrix4x4 world, Vector3 center, float radius, float depth);

    /// <summary>A blob shadow of a node standing at <paramref name="at"/>.</summary>
    void Shadow(BlobShadow shadow, Vector3 at);

    /// <summary>A particle effect with live particles.</summary>
    void Effect(ParticleEffect effect);
}
