/*
 * Finds painted triangles by their exact colour and checks which way they point. Named maps a
 * readable case name to a mesh, Normals collects one normal for each triangle of the wanted
 * colour, and the two theories test direction: faces must look along +Z, vanes must be visible
 * from opposite sides.
 */
using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Models.Troops;

namespace Eggstorm.Game.Tests.Content;

/// <summary>Eyes, buckles and vanes are single faces rather than boxes: turned the wrong way they would vanish.</summary>
public class PaintedFaceTests
{
    private static Mesh Named(string name) => name switch
    {
        "ork head" => BotMeshes.Part(0, BotRig.Head),
        "helmeted head" => BotMeshes.Part(1, BotRig.Head),
        "ork hips" => BotMeshes.Part(0, BotRig.Hips),
        "ork chest" => BotMeshes.Part(0, BotRig.Chest),
        "opponent" => OpponentMeshes.Body,
        "arrow" => ShotMeshes.Paint(3)!,
        "gilded arrow" => ShotMeshes.Paint(8)!,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// A triangle is judged by its first corner alone, for both colour and normal, which suits flat
    /// faces painted in one colour. The match is exact, so a changed paint shade must be changed in
    /// the cases as well.
    /// </summary>
    private static List<Vector3> Normals(Mesh mesh, Color color)
    {
        var found = new List<Vector3>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            if (mesh.Colors![mesh.Indices[t]] == color) found.Add(mesh.Normals[mesh.Indices[t]]);
        return found;
    }

    [Theory]
    [InlineData("ork head", 0xFFF4C2, 4)]     // eye whites
    [InlineData("ork head", 0x22252B, 8)]     // pupils and brows
    [InlineData("helmeted head", 0x22252B, 8)]
    [InlineData("ork hips", 0xFFC83A, 2)]     // buckle
    [InlineData("ork chest", 0x6CC24A, 2)]    // bare chest
    [InlineData("opponent", 0x22252B, 4)]     // eyes
    [InlineData("opponent", 0xA82A2A, 2)]     // mouth
    public void Painted_faces_look_out_of_the_front(string mesh, int rgb, int triangles)
    {
        var normals = Normals(Named(mesh), Color.Hex((uint)rgb));
        // The count comes first because the direction check would pass on an empty list.
        Assert.Equal(triangles, normals.Count);
        // For a unit normal, 0.9 allows a tilt of about 25 degrees from straight ahead.
        Assert.All(normals, n => Assert.True(n.Z > 0.9f, $"a painted face of the {mesh} points {n}, not to the front"));
    }

    [Theory]
    [InlineData("arrow", 0xE8413C)]
    [InlineData("gilded arrow", 0xFFFFFF)]
    public void Vanes_show_from_both_sides(string mesh, int rgb)
    {
        var normals = Normals(Named(mesh), Color.Hex((uint)rgb));
        Assert.NotEmpty(normals);
        // Each normal needs a partner pointing almost exactly the other way; a vane with one side
        // would have none.
        foreach (var n in normals)
            Assert.Contains(normals, m => Vector3.Dot(n, m) < -0.99f);
        // one vane upright and one flat, so a stuck arrow reads from the side and from above
        Assert.Contains(normals, n => MathF.Abs(n.X) > 0.99f);
        Assert.Contains(normals, n => MathF.Abs(n.Y) > 0.99f);
    }
}
