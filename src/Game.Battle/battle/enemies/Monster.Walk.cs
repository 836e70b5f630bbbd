using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>Movement along the route and the speed rules.</summary>
public partial class Monster
{
    public virtual void Walk(Float interval) => Stride(interval);

    /// <summary>The point of the route is reached; the step is cut there, but counted in full in MoveAmount.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void ReachPoint(FVector target)
    {
        Position = target;
        FollowPosition();
        RouteIndex++;
        if (RouteIndex == 2)
        {
            RaiseTurn();
        }
        if (RouteIndex == route.Length)
        {
            if (DontReturn)
            {
                Stop();
            }
            else
            {
                StartReturn();
            }
            Arrive();
        }
    }

    /// <summary>A push along the route; every point it reaches counts as the turn, and the goal always sends it home.</summary>
    public void MoveForward(Float dist)
    {
        if (RouteIndex >= route.Length)
        {
            return;
        }
        var target = route[RouteIndex];
        MoveAmount += dist;
        if (MovedShortOf(target, dist))
        {
            return;
        }
        Position = target;
        FollowPosition();
        RouteIndex++;
        RaiseTurn();
        if (RouteIndex == route.Length)
        {
            StartReturn();
            Arrive();
        }
    }

    /// <summary>A push back toward the start; it raises nothing.</summary>
    public void MoveBackward(Float dist)
    {
        if (RouteIndex <= 0)
        {
            return;
        }
        var target = route[RouteIndex - 1];
        MoveAmount -= dist;
        if (!MovedShortOf(target, dist))
        {
            Position = target;
            RouteIndex--;
            FollowPosition();
        }
    }

    private void RaiseTurn()
    {
        var turn = AfterTurn;
        AfterTurn = null;
        turn?.Invoke(this);
    }

    private void Arrive()
    {
        actualHP = displayHP = Float16.Zero;
        AfterFinish?.Invoke(this);
    }

    /// <summary>The speed bump, then the clock, then the normal speed; each only when it slows the monster.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public Float GetSpeed()
    {
        if (BumpSpeed > Float.Zero && BumpSpeed < Speed && (AbsoluteSpeed <= Float.Zero || BumpSpeed < AbsoluteSpeed))
        {
            return BumpSpeed;
        }
        if (AbsoluteSpeed > Float.Zero && AbsoluteSpeed < Speed)
        {
            return AbsoluteSpeed;
        }
        return Speed;
    }

    /// <summary>A negative slow speeds up; with <paramref name="isMin"/> the speed stops at the kind's minimum.</summary>
    public virtual void SetSlow(Float slow, bool isMin)
    {
        Speed *= new Float(1) - slow;
        if (isMin && Speed < Data.MoveSpeedMin)
        {
            Speed = Data.MoveSpeedMin;
        }
    }

    public void SetFast(Float fast) => Speed *= fast;

    public bool IsMinSpeed() => GetSpeed() <= Data.MoveSpeedMin;
}
