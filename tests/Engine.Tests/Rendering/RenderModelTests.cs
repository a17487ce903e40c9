/*
 * Covers the material model and the particle effect that renderers rely on. The material tests
 * show when a renderer shares a material and when it gets its own, and that Look compares equal
 * between a material and its clone until a drawn property differs. The particle test runs an
 * effect inside a HeadlessHost with fixed frames, so its bursts, lifetimes and stopping can be
 * counted in game time.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Engine.Tests.Rendering;

public class RenderModelTests
{
    [Fact]
    public void Shared_material_changes_every_renderer_and_an_instance_is_made_on_first_access()
    {
        var shared = new Material("skin", Color.White);
        var a = new MeshRenderer { Mesh = Primitives.Cube, SharedMaterial = shared };
        var b = new MeshRenderer { Mesh = Primitives.Cube, SharedMaterial = shared };
        // The value is set after both renderers took the material, so they can only see it by
        // holding the same object. Reading it back by its literal name also pins the text behind
        // AmbientProperty.
        shared.SetFloat(Material.AmbientProperty, 0.4f);
        Assert.Equal(0.4f, a.SharedMaterial!.GetFloat("_AmbientCol"));
        Assert.Equal(0.4f, b.SharedMaterial!.GetFloat("_AmbientCol"));

        // This must be asked before the Material property is read, because that read is what
        // creates the instance.
        Assert.False(a.HasInstance);
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material); // made once
        own.MainColor = new Color(1, 0, 0);
        Assert.Equal(Color.White, shared.MainColor);
        Assert.Equal(Color.White, b.SharedMaterial!.MainColor);
        Assert.Equal(0.4f, own.GetFloat("_AmbientCol")); // the copy starts from the shared values

        // Once a renderer has its own instance, later changes to the shared material no longer
        // reach it, while the other renderer still follows.
        shared.MainColor = new Color(0, 1, 0);
        Assert.Equal(new Color(1, 0, 0), a.Material.MainColor);
        Assert.Equal(new Color(0, 1, 0), b.SharedMaterial!.MainColor);
    }

    [Theory]
    [InlineData("colour")]
    [InlineData("ambient")]
    [InlineData("tint toward")]
    [InlineData("shader")]
    [InlineData("transparent")]
    public void A_copy_looks_like_its_source_until_anything_drawing_reads_changes(string change)
    {
        var shared = new Material("skin", Color.White);
        shared.SetFloat(Material.AmbientProperty, 0.6f);
        var copy = shared.Clone();
        // The look is kept from before the change and compared afterwards, so it has to be a
        // snapshot that does not follow the material.
        var before = copy.Look;
        Assert.Equal(shared.Look, before);
        Assert.Equal(0.6f, before.Ambient);

        switch (change)
        {
            case "colour": copy.MainColor = new Color(1, 0.3f, 0.3f); break;
            case "ambient": copy.SetFloat(Material.AmbientProperty, 0.9f); break;
            case "tint toward": copy.SetFloat(Material.TintTowardProperty, 1f); break;
            case "shader": copy.Shader = ShaderKind.Unlit; break;
            default: copy.Transparent = true; break;
        }
        Assert.NotEqual(before, copy.Look);
        // The source must keep its look too, which shows that the clone shares no mutable state
        // with it.
        Assert.Equal(before, shared.Look);
    }

    [Fact]
    public void Particle_effect_plays_simulates_and_stops_in_game_time()
    {
        ParticleEffect fx = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("fx") { LocalPosition = new Vector3(0, 2, 0) };
            // Equal minimum and maximum lifetimes take the randomness out, so all ten particles
            // die at 0.5 s.
            fx = n.AddComponent(new ParticleEffect { Burst = 10, Duration = 0.2f, LifetimeMin = 0.5f, LifetimeMax = 0.5f });
            w.Spawn(n);
        }), frameDt: 0.05f);
        // The effect already exists before the first step, since the host runs the scene builder
        // while it is being constructed.
        Assert.False(fx.IsPlaying);
        fx.Play();
        host.Step();
        Assert.True(fx.IsPlaying);
        Assert.Equal(10, fx.AliveCount);
        // One second is 20 frames of 0.05 s, well past both the 0.2 s duration and the 0.5 s
        // lifetime.
        host.RunFor(1f);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);

        fx.Loop = true;
        fx.Play();
        // Running for 0.3 s takes the looping effect past its 0.2 s duration before it is stopped.
        host.RunFor(0.3f);
        fx.Stop();
        Assert.True(fx.IsPlaying); // live particles fade out first
        host.RunFor(1f);
        Assert.False(fx.IsPlaying);
    }
}
