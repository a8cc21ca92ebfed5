namespace Seabright.Game.App;

public partial class CasinoApp
{
    /// <summary>An action run with the new controller right after its start-up has begun.</summary>
    public delegate void SwitchedActionDelegate(ControllerAbstruct controller);

    /// <summary>A switch kept for later: target, parameter, switched action and fade time.</summary>
    public sealed class SwitchControllerParam(
        ControllerName controllerName,
        object? param,
        SwitchedActionDelegate? switchedAction,
        float fadeSpeed
    )
    {
        public ControllerName controllerName { get; } = controllerName;

        public object? param { get; } = param;

        public SwitchedActionDelegate? switchedAction { get; } = switchedAction;

        public float fadeSpeed { get; } = fadeSpeed;
    }
}
