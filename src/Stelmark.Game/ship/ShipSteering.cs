using System.Numerics;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Ship;

/// <summary>
/// One-finger steering, without the scene: each frame it takes the finger's state and the ship's position and
/// says where the ship goes. <c>Follow</c> keeps the ship a little above the finger (gliding there when the finger
/// lands farther away); <c>Point</c> copies the finger's movement enlarged by 1.3. A second finger freezes
/// everything; a pressed interface element stops the step.
/// </summary>
public sealed class ShipSteering
{
    public const float FollowLift = 0.45f;
    public const float GlideThreshold = 0.2f;
    public const float GlideSeconds = 0.2f;
    public const float PointGain = 1.3f;

    public float xPos, yPos;
    public bool IsTouch;
    public Vector3 vecPos;
    public bool CanControlPermission = true;
    public Vector2 TempVector2;
    public float LastXpos, LastYpos;

    /// <summary>True while the glide of <c>Follow</c> runs; it blocks the direct placement.</summary>
    public bool isMovingToFinger;

    /// <summary>What the ship does in this frame.</summary>
    public enum Outcome
    {
        Stay,
        Place,
        Glide,
    }

    /// <summary>
    /// One step. <paramref name="finger"/> is the pointer in world units; <paramref name="down"/>,
    /// <paramref name="held"/> and <paramref name="up"/> are the pointer's edges of this frame (held is also true in
    /// the frame it went down). The target is in <see cref="TempVector2"/> for <see cref="Outcome.Place"/> and
    /// <see cref="Outcome.Glide"/>.
    /// </summary>
    public Outcome Step(int fingers, bool interfacePressed, bool down, bool held, bool up, Vector3 finger, Vector2 ship, ShipControlMode mode)
    {
        if (fingers > 1) return Outcome.Stay;
        xPos = yPos = 0;
        if (interfacePressed) return Outcome.Stay;
        var result = Outcome.Stay;
        if (down)
        {
            Touch(finger);
            if (CanControlPermission && mode == ShipControlMode.Follow)
            {
                TempVector2 = new Vector2(xPos, yPos + FollowLift);
                if (Vector2.Distance(ship, TempVector2) > GlideThreshold)
                {
                    isMovingToFinger = true;
                    result = Outcome.Glide;
                }
            }
        }
        else if (held)
        {
            Touch(finger);
            if (CanControlPermission)
            {
                if (mode == ShipControlMode.Point)
                {
                    TempVector2 = new Vector2((xPos - LastXpos) * PointGain + ship.X, (yPos - LastYpos) * PointGain + ship.Y);
                    result = Outcome.Place;
                }
                else
                {
                    TempVector2 = new Vector2(xPos, yPos + FollowLift);
                    if (!isMovingToFinger) result = Outcome.Place;
                }
            }
        }
        else if (up)
        {
            IsTouch = false;
        }
        LastXpos = xPos;
        LastYpos = yPos;
        return result;
    }

    private void Touch(Vector3 finger)
    {
        IsTouch = true;
        vecPos = finger;
        xPos = finger.X;
        yPos = finger.Y;
    }
}
