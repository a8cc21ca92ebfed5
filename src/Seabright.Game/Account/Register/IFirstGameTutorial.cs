namespace Seabright.Game.Account.Register;

/// <summary>The screen of a new player's first game: registration starts its scripted round once it is switched to.</summary>
public interface IFirstGameTutorial
{
    void PlaySpinTutorial();
}
