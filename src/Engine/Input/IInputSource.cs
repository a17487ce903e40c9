namespace Eggstorm.Engine.Input;

/// <summary>Fills one frame's input sample: the mouse on the desktop, a script in tests.</summary>
public interface IInputSource
{
    void Read(InputSample sample);
}
