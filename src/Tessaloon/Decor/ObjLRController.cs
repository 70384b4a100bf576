/*
 * Turns, moves and scales its object by speed times frame time, and negates all three speeds at a
 * fixed interval so the motion goes out and comes back. Update applies the flagged motions and, on
 * its first pass with switchType at 0, starts the Blink routine. Blink then calls Return after
 * each wait, so the two work together through the speed fields.
 */
using System.Collections;
using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Screens;

namespace Tessaloon.Decor;

/// <summary>Swings an object back and forth: it turns, moves and grows one way, then the other, one interval each.</summary>
public class ObjLRController : Component
{
    public float rotateSpeed = 1f;
    public bool rotateFlg;
    public float moveSpeed = 1f;
    public bool moveFlg;
    public float scaleSpeed = 0.1f;
    public bool scaleFlg;
    public bool vertically = true;
    public float intervalTime = 2f;
    public int switchType;
    private bool startFlg;
    private GameSceneSingleton? gameSceneSingleton;
    private WaitForSeconds? _interval;

    internal bool Started => startFlg;

    internal GameSceneSingleton? Shared => gameSceneSingleton;

    /// <summary>Reverses the three speeds.</summary>
    public void Return()
    {
        rotateSpeed = -rotateSpeed;
        moveSpeed = -moveSpeed;
        scaleSpeed = -scaleSpeed;
    }

    protected override void Start()
    {
        gameSceneSingleton = GameSceneSingleton.Instance;
        // Applied once, so a speed of 1 becomes 70 per second; a value assigned after Start is
        // used without this factor.
        moveSpeed *= 70f;
    }

    protected override void Update()
    {
        // Only the motion stops here: a Blink already started goes on reversing the speeds.
        if (switchType != 0)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (rotateFlg)
        {
            float a = rotateSpeed * dt;
            Transform.Rotate(vertically ? new Vector3(0f, 0f, a) : new Vector3(a, 0f, 0f));
        }

        if (moveFlg)
        {
            float d = moveSpeed * dt;
            Transform.Translate(vertically ? new Vector3(0f, d, 0f) : new Vector3(-d, 0f, 0f));
        }

        if (scaleFlg)
        {
            float s = scaleSpeed * dt;
            Transform.LocalScale += new Vector3(s, s, s);
        }

        if (!startFlg)
        {
            StartRoutine(Blink());
        }
    }

    private IEnumerator Blink()
    {
        startFlg = true;
        while (true)
        {
            // One wait object for the routine's life: it is read when yielded, so reusing it is free.
            if (_interval == null || _interval.Seconds != intervalTime)
            {
                // A changed intervalTime counts from the next wait; the current one keeps its old
                // length.
                _interval = new WaitForSeconds(intervalTime);
            }

            yield return _interval;
            Return();
        }
    }
}
