namespace Game.Core;

/// <summary>Commands waiting for their frame; the frame updater plays them in the command phase of the step.</summary>
public interface ICommandPhase
{
    void PlayCommands(int frame);
}
