/*
 * Clones effect templates at a given point for combat code, which reaches the live spawner through
 * a static reference instead of a scene lookup.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Combat;

/// <summary>The scene's effect spawner: clones one of four effects at a point; the effects remove themselves.</summary>
public class HitEfektUretme : Component
{
    /// <summary>
    /// The latest instance created takes this over and nothing here clears it, so callers test
    /// IsAlive first.
    /// </summary>
    public static HitEfektUretme ac = null!;

    public Template vurmaEfeket = null!;
    public Template pufEfekt = null!;
    public Template buzPatlamaEfekt = null!;
    public Template mergeEfekt = null!;

    protected override void OnCreate() => ac = this;

    public void HitEfektUret(Vector3 konum) => World.Instantiate(vurmaEfeket, konum, Quaternion.Identity);

    public void PufEfektUret(Vector3 konum) => World.Instantiate(pufEfekt, konum, Quaternion.Identity);

    public void BuzPatlamaEfekt(Vector3 konum) => World.Instantiate(buzPatlamaEfekt, konum, Quaternion.Identity);

    /// <summary>
    /// Goes through the ObjeUret helper and passes no rotation, unlike the other three.
    /// </summary>
    public void MergeEfekt(Vector3 konum) => UzantiMetotlar.ObjeUret(mergeEfekt, konum);
}
