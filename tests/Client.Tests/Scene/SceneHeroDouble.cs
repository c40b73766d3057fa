using System.Numerics;
using Client.Scene;
using Engine.Core;

namespace Client.Tests.Scene;

/// <summary>The hero as the scene manager sees it, writing what it is asked into the shared log.</summary>
internal sealed class SceneHeroDouble : Component, ISceneHero
{
    public SceneRecorder? Recorder { get; set; }

    public Vector2 GridPosition { get; set; }

    public void AdjustPosition(Vector2 cell, bool bForceStand)
    {
        GridPosition = cell;
        Recorder?.Add("Hero.AdjustPosition " + SceneRecorder.Cell(cell) + " " + bForceStand);
    }

    public bool SetStandState(bool bForcePlay, bool bLoop, bool bForcePlayEnd)
    {
        Recorder?.Add("Hero.SetStandState " + bForcePlay + " " + bLoop + " " + bForcePlayEnd);
        return true;
    }

    public void StopAutoMove(bool bSuccess) => Recorder?.Add("Hero.StopAutoMove " + bSuccess);
}
