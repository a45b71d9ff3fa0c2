/*
 * Switches between first and third person and places the third-person camera. ViewToggleInput and
 * ScopedWeaponRule set thirdPersonActive from the button and the zoom; ThirdPersonOrbit then eases
 * angles and distance and writes the result to either the pivot or the main camera.
 * ThirdPersonTeardown hands the last orbit angles back to the mouse look. The tpState flag pairs
 * the last two: the orbit seeds its values while it is false, and the teardown clears it for the
 * next entry.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Camera;

// View switching and the third-person orbit.
public sealed partial class CameraControl
{
    /// <summary>
    /// A tap switches the view and a hold rotates the orbit. tpPressState true means the current
    /// press is already spent, so its release cannot switch the view again.
    /// </summary>
    private void ViewToggleInput(float now, float dt)
    {
        var input = InputComponent;
        if (input.cameraTogglePressed)
        {
            tpPressTime = now;
            tpPressState = false;
            if (!thirdPersonActive)
            {
                // First person enters third person at the press itself.
                tpPressState = true;
                thirdPersonActive = true;
            }
        }

        if (!input.cameraToggleHeld)
        {
            // The tap window is thirty frames long, about 0.5 s at 60 frames a second.
            bool quickTap = now < tpPressTime + dt * 30f && !tpPressState;
            if (quickTap)
            {
                // The first branch covers third person having ended while the button was down, for
                // instance through ScopedWeaponRule.
                if (!thirdPersonActive) thirdPersonActive = true;
                else if (allowFirstPerson && !tpSwitching) tpSwitching = true;
            }
            rotating = false;
            // Clearing rotated lets NormalOrbitMode keep the yaw the player orbited to, instead of
            // going back to the pivot's.
            if (idleRotating) rotated = false;
            tpPressState = true;
        }
        else if (now > tpPressTime + 0.2f && !Zoomed)
        {
            rotating = true;
        }
    }

    /// <summary>
    /// Zooming such a weapon drops to first person once its ready time after a switch has passed.
    /// tpScopeState remembers that this rule did it, so only then does ending the zoom restore
    /// third person; changing to another kind of weapon forgets it.
    /// </summary>
    private void ScopedWeaponRule(float now)
    {
        var weapon = CurrentWeaponBehaviorComponent;
        if (weapon != null && weapon.fpZoomInThirdPerson)
        {
            if (Zoomed && thirdPersonActive && PlayerWeaponsComponent.lastSwitchTime + weapon.readyTime < now)
            {
                thirdPersonActive = false;
                tpScopeState = true;
            }
            if (tpScopeState && !Zoomed)
            {
                tpScopeState = false;
                thirdPersonActive = true;
            }
        }
        else
        {
            tpScopeState = false;
        }
    }

    private void ThirdPersonOrbit(float now, float smoothDt, float timeScale)
    {
        var mouseLook = MouseLookComponent;
        var motion = FPSWalkerComponent;
        var pivot = CameraPivot;
        Vector3 up = playerObjTransform.Up;

        // The first orbit frame starts from the pivot's present heading and a short distance, so
        // the camera eases out to 65% of maxZoom instead of jumping there.
        if (!tpState)
        {
            mouseLook.playerMovedTime = now;
            mouseLook.yaw = pivot.EulerAngles.Y;
            camRotation = pivot.Rotation;
            currentDistance = 0f;
            zoomDistance = maxZoom * 0.65f;
            smoothedDistance = motion.sprinting ? tpModeSwitchZoomDist - 0.35f : tpModeSwitchZoomDist - 0.2f;
            GunSwayComponent.Enabled = false;
            tpState = true;
        }

        if (weaponObj.IsLive()) weaponObj.Transform.Rotation = mainCameraTransform.Rotation;
        mouseLook.thirdPerson = true;

        horizontal = mouseLook.yaw;
        vertical = ClampAngle(mouseLook.pitch + mouseLook.pitchRecoil, verticalMin, verticalMax);
        horizontal = ClampAngle(horizontal, -360f, 360f);

        smoothedDistance = MathUtil.Lerp(smoothedDistance, zoomDistance, smoothDt * 9f);
        targetPos2 = camPos + up * offsetAmt.Y * 1.25f;
        camRotation = Rotation.Slerp(camRotation, Rotation.Euler(-vertical, horizontal, 0f), smoothDt * 0.35f * 60f / timeScale);
        // Dividing the side offset by the distance cancels the multiplication at placement: an
        // offset of 0.5 at distance 2 gives 0.25, and 0.25 times 2 is 0.5 again. At distance zero
        // the last direction is kept, as the division would not be finite.
        if (smoothedDistance != 0f)
            direction = Vector3.Transform(new Vector3(-offsetAmt.X / smoothedDistance, 0f, -1f), camRotation);

        if (tpSwitching) ReturnToFirstPerson(now, smoothDt, up);
        else OrbitDistance(now, smoothDt);

        // currentDistance is the line-of-sight correction, normally negative, added to the eased
        // zoom distance. Idle orbiting moves the main camera itself, normal orbiting the pivot.
        var placed = IdleOrbitApplies(now) ? IdleOrbitMode() : NormalOrbitMode();
        placed.Position = camPos + direction * (currentDistance + smoothedDistance) + up * offsetAmt.Y;

        if (!motion.moving)
        {
            IronsightsComponent.side = 0f;
            IronsightsComponent.raise = 0f;
        }
    }

    private void ReturnToFirstPerson(float now, float smoothDt, Vector3 up)
    {
        offsetAmt.X = MathUtil.Lerp(offsetAmt.X, 0f, smoothDt * 6f);
        offsetAmt.Y = MathUtil.Lerp(offsetAmt.Y, fpZoomHeadHeight, smoothDt * 6f);
        zoomDistance = tpModeSwitchZoomDist;
        currentDistance = MathUtil.SmoothDamp(currentDistance, 0f, ref distanceVelocity, 0.075f, float.PositiveInfinity, Time.FrameDeltaTime);
        // The easing only approaches the switch distance, so a margin of 0.2 ends it. With the
        // distances zeroed, the placement later in this frame puts the camera at camPos plus the
        // height offset.
        if (smoothedDistance < tpModeSwitchZoomDist + 0.2f)
        {
            smoothedDistance = 0f;
            targetDistance = 0f;
            currentDistance = 0f;
            zoomDistance = 0f;
            if (PlayerCharacterComponent.IsLive()) PlayerCharacterComponent.viewSwitchTime = now;
            targetPos2 = camPos + up * offsetAmt.Y * (FPSWalkerComponent.capsuleHeight * 0.5f);
            thirdPersonActive = false;
            tpSwitching = false;
        }
    }

    private void OrbitDistance(float now, float smoothDt)
    {
        targetDistance = AdjustLineOfSight(targetPos2, direction);
        // Easing may lag behind a sudden obstacle by at most 0.5. With zoom 4, a hit at 1.5 and
        // padding 0.2, the target is -2.3, so the correction is at most -1.8 at once and then
        // settles.
        currentDistance = MathF.Min(targetDistance + 0.5f,
            MathUtil.SmoothDamp(currentDistance, targetDistance, ref distanceVelocity, 0.15f, float.PositiveInfinity, Time.FrameDeltaTime));
        offsetAmt.X = MathUtil.Lerp(offsetAmt.X, offset.X, smoothDt * 6f);
        offsetAmt.Y = MathUtil.Lerp(offsetAmt.Y, offset.Y, smoothDt * 6f);

        var weapon = CurrentWeaponBehaviorComponent;
        if (Zoomed)
        {
            // The distance is saved only on the first zoomed frame; saving it later would store
            // minZoom and lose the player's own setting.
            if (!zoomState)
            {
                zoomState = true;
                previousZoomDist = zoomDistance;
            }
            if (weapon != null && now > PlayerWeaponsComponent.lastSwitchTime + weapon.readyTime && weapon.meleeSwingDelay == 0f)
                zoomDistance = minZoom;
        }
        else
        {
            if (zoomState)
            {
                zoomState = false;
                zoomDistance = previousZoomDist;
            }
            // Scrolling counts only while rotating and not zoomed; an axis value of 0.1 brings the
            // camera 0.5 closer, within minZoom and maxZoom.
            if (rotating)
                zoomDistance = MathUtil.Clamp(zoomDistance - 5f * World.Input.GetAxis(InputState.ScrollAxis), minZoom, maxZoom);
        }
    }

    /// <summary>
    /// Holding the rotate button forces the idle orbit; otherwise any movement, attack, throw,
    /// constant look or zoom rules it out, as do the first 0.1 s after the weapon's release time.
    /// </summary>
    private bool IdleOrbitApplies(float now)
    {
        if (rotating) return true;
        var input = InputComponent;
        var weapon = CurrentWeaponBehaviorComponent;
        return input.moveX == 0f && input.moveY == 0f
            && !input.fireHeld && !input.grenadeHeld && !input.meleePressed
            && !(weapon != null && now < weapon.releaseTime + 0.1f)
            && !PlayerWeaponsComponent.offhandThrowActive
            && !constantLooking
            && !Zoomed;
    }

    private Transform IdleOrbitMode()
    {
        var input = InputComponent;
        // angleState is true while the pivot carries the view, so this copy runs once, on the
        // change to idle orbiting.
        if (angleState)
        {
            CameraPivot.Rotation = mainCameraTransform.Rotation;
            angleState = false;
        }
        // Moving while rotating marks the orbit as a look around, so NormalOrbitMode later takes
        // the yaw back from the pivot.
        if (rotating && (input.moveX != 0f || input.moveY != 0f))
        {
            rotated = true;
            idleRotating = false;
        }
        else
        {
            idleRotating = true;
        }
        MouseLookComponent.idleOrbit = true;
        mainCameraTransform.Rotation = camRotation;
        return mainCameraTransform;
    }

    private Transform NormalOrbitMode()
    {
        var pivot = CameraPivot;
        if (!angleState)
        {
            if (rotated)
            {
                MouseLookComponent.yaw = pivot.EulerAngles.Y;
                rotated = false;
            }
            // Drops the offset from the pivot that idle orbiting gave the camera, before the pivot
            // takes over the placement.
            mainCameraTransform.Position = pivot.Position;
            mainCameraTransform.Rotation = pivot.Rotation;
            angleState = true;
        }
        idleRotating = false;
        MouseLookComponent.idleOrbit = false;
        pivot.Rotation = camRotation;
        return pivot;
    }

    /// <summary>
    /// Leaves first person facing where the orbit last looked. The recoil is zeroed because
    /// vertical already includes pitchRecoil, which would otherwise be counted twice.
    /// </summary>
    private void ThirdPersonTeardown(float now)
    {
        var mouseLook = MouseLookComponent;
        mouseLook.playerMovedTime = now;
        mouseLook.Enabled = false;
        CameraPivot.Rotation = Rotation.Euler(-vertical, horizontal, 0f);
        mainCameraTransform.Rotation = CameraPivot.Rotation;
        mouseLook.Enabled = true;
        mouseLook.yaw = horizontal;
        mouseLook.pitch = vertical;
        mouseLook.horizontalDelta = 0f;
        mouseLook.pitchRecoil = 0f;
        mouseLook.yawRecoil = 0f;
        mouseLook.originalRotation = Quaternion.Identity;
        mouseLook.xQuaternion = Quaternion.Identity;
        mouseLook.yQuaternion = Quaternion.Identity;
        GunSwayComponent.Enabled = true;
        GunSwayComponent.localSide = 0f;
        GunSwayComponent.localRaise = 0f;
        tpState = false;
    }
}
