namespace Eggstorm.Game.Level;

/// <summary>The modules of one level slot: indices into the generator's regular module list.</summary>
public sealed class ModulIndisleri
{
    public int _1;
    public int _2;
    public int _3;

    public ModulIndisleri() { }

    public ModulIndisleri(int _1, int _2, int _3)
    {
        this._1 = _1;
        this._2 = _2;
        this._3 = _3;
    }

    public override string ToString() => $"({_1}, {_2}, {_3})";
}
