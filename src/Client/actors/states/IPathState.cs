using System.Numerics;

namespace Client.Actors.States;

/// <summary>A state that walks a path cell by cell: the walk and the chase.</summary>
internal interface IPathState
{
    /// <summary>The cell being stepped into; zero between steps.</summary>
    Vector2 NextTargetPos { get; set; }

    /// <summary>Takes the next cell off the path into <see cref="NextTargetPos"/>.</summary>
    bool GetNextPos(Vector2 curGrid, bool bNeedCheckBlock);
}
