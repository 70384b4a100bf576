/*
 * Each frame turns touch or mouse input into a rotation of this object or a local z for the
 * camera. Update first applies the automatic turn, then picks between starting a drag and handling
 * a pinch, and last either ends the drag or applies it. Drag and Pinch both measure against stored
 * baselines: Drag renews its own every frame, while Pinch keeps one for the whole gesture.
 */
using System.Numerics;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;

namespace Tessaloon.Decor;

/// <summary>
/// Look-around view: turns the pivot it sits on by itself until the first touch, with a one-finger
/// (or mouse) drag afterwards, and moves <see cref="camera"/> along its local z with a two-finger pinch.
/// Presses the UI took never turn it.
/// </summary>
public class ObservationCamera : Component
{
    /// <summary>Nearest local z a pinch may bring the camera to.</summary>
    public const float NearLimit = -23f;

    public Camera? camera;
    public bool isAutoRotate;
    public float minCameraAngleX = 310f;
    public float maxCameraAngleX = 20f;
    public float swipeTurnSpeed = 30f;
    public float pinchZoomSpeed = 40f;
    public float autoRotateSpeed = 3f;
    public float cameraMaxZoomOut = -12f;
    private Vector3 baseMousePos;
    private Vector3 baseCameraPos;
    private float basePinchDistance;
    private bool isMouseDown;
    /// <summary>
    /// True until the first moving frame of a pinch has stored its baselines.
    /// </summary>
    private bool isPinchStart = true;

    internal bool IsDragging => isMouseDown;

    /// <summary>Moves the camera out to <see cref="cameraMaxZoomOut"/> (local z) with the named ease.</summary>
    public void ZoomOutEvent(float duration, string easeType)
    {
        if (camera == null)
        {
            return;
        }

        Tween.MoveTo(camera.SceneObject, new TweenArgs { Z = cameraMaxZoomOut, IsLocal = true, Time = duration, EaseName = easeType });
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (isAutoRotate)
        {
            Vector3 e = Transform.EulerAngles;
            // Lowers yaw by autoRotateSpeed degrees per second and holds roll at zero.
            Transform.EulerAngles = new Vector3(e.X, e.Y - (dt * autoRotateSpeed), 0f);
        }

        int touches = GameInput.TouchCount;
        bool pressed = GameInput.PointerDownThisFrame && !GameInput.PressTakenByLayer;
        // The baseline is stored on the frame a drag begins, so the Drag call below sees no
        // movement yet and the view does not jump.
        if ((touches == 1 && !isMouseDown) || pressed)
        {
            baseMousePos = Pointer();
            isMouseDown = true;
            isAutoRotate = false;
        }
        else if (touches == 2)
        {
            Pinch(GameInput.GetTouch(0), GameInput.GetTouch(1));
            // Ends any one-finger drag, so a finger left down after the pinch starts again from a
            // fresh baseline.
            isMouseDown = false;
            isAutoRotate = false;
        }

        // Checked after the start above, because a single touch in its Ended phase can set
        // isMouseDown in this same frame.
        if (GameInput.PointerUpThisFrame || (touches == 1 && GameInput.GetTouch(0).Phase == TouchPhase.Ended))
        {
            isMouseDown = false;
        }
        else if (isMouseDown)
        {
            Drag();
        }
    }

    /// <summary>The mouse, or the first finger when fingers are down.</summary>
    private static Vector3 Pointer()
    {
        Vector2 p = GameInput.TouchCount > 0 ? GameInput.GetTouch(0).Position : GameInput.PointerPosition;
        return new Vector3(p, 0f);
    }

    private void Pinch(Touch a, Touch b)
    {
        if (a.Phase == TouchPhase.Ended || b.Phase == TouchPhase.Ended)
        {
            isPinchStart = true;
            return;
        }

        if ((a.Phase != TouchPhase.Moved && b.Phase != TouchPhase.Moved) || camera == null)
        {
            return;
        }

        float distance = Vector2.Distance(a.Position, b.Position);
        Transform cam = camera.Transform;
        // Distance and camera position are captured together, so the zoom is relative to where the
        // pinch began.
        if (isPinchStart)
        {
            isPinchStart = false;
            basePinchDistance = distance;
            baseCameraPos = cam.LocalPosition;
        }

        // Spreading the fingers raises z: at the default speed of 40 the factor is -2, so a
        // distance grown by 3 adds 6 before the limits apply.
        float z = baseCameraPos.Z + ((basePinchDistance - distance) * pinchZoomSpeed * -0.05f);
        if (z > NearLimit)
        {
            z = NearLimit;
        }
        else if (z < cameraMaxZoomOut)
        {
            z = cameraMaxZoomOut;
        }

        Vector3 p = cam.LocalPosition;
        cam.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    private void Drag()
    {
        Vector3 pointer = Pointer();
        float dx = pointer.X - baseMousePos.X;
        float dy = pointer.Y - baseMousePos.Y;
        Vector3 e = Transform.EulerAngles;
        float pitch = e.X - (dy * swipeTurnSpeed * 0.01f);
        float yaw = e.Y + (dx * swipeTurnSpeed * 0.01f);
        // Pitch is tested in two windows because angles wrap at 360. The slack past zero lets a
        // drag cross it: 2 less 6 gives -4, which passes here, and 358 plus 6 gives 364, which
        // passes the upper one.
        bool lowerWindow = pitch >= -10f && pitch <= maxCameraAngleX;
        bool upperWindow = pitch >= minCameraAngleX && pitch <= 370f;
        // A pitch outside both windows is dropped and the old one kept, while yaw still follows
        // the pointer.
        Transform.EulerAngles = new Vector3(lowerWindow || upperWindow ? pitch : e.X, yaw, 0f);
        // Makes the next frame's dx and dy cover only that frame's movement.
        baseMousePos = pointer;
    }
}
