using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Scene;

/// <summary>What the scene root needs of a placed building's view: its record, its set-up and whether its art is loaded.</summary>
public interface IPlacedBuildingView
{
    UserBuilding? placedBuilding { get; }

    bool IsLoadedResource { get; }

    void SetCamera(Camera? camera3d, Camera? camera2d);

    void Init(UserBuilding userBuilding, Vector3 worldPosition);
}

/// <summary>What the scene root needs of a placed decoration's view.</summary>
public interface IPlacedDecorationView
{
    UserDecoration? placedDecoration { get; }

    bool IsLoadedResource { get; }

    void SetCamera(Camera? camera3d, Camera? camera2d);

    void Init(UserDecoration userDecoration, Vector3 worldPosition, bool hasParson);
}
