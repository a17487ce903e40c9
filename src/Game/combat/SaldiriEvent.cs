using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Combat;

/// <summary>Sits on an animated model and turns the attack clip's event at the frame of the blow into the blow.</summary>
public class SaldiriEvent : Component
{
    /// <summary>A soldier's blow: the soldier may sit several levels above its model.</summary>
    public void Saldir() => Node.GetComponentInParent<AskerHareket>()?.SaldirFrame();

    /// <summary>A bot's blow: the bot is the model's parent.</summary>
    public void DusmanSaldir() => Node.Parent?.GetComponent<BotHareket>()?.AskereVurdu();
}
