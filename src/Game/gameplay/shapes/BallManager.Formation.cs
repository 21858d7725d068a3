using System.Collections;
using Platform.Rendering;
using Platform.Routines;
using Platform.Tweening;

// Formations: the request, the slot table, the builders and the per-frame hold.
public sealed partial class BallManager
{
    /// <summary>Seconds during which a non-instant request blocks every other request.</summary>
    public const float ShapeLockSeconds = 0.15f;

    public ShapeInfos? shapeInfos;
    /// <summary>Seconds a ball takes to fly to its slot.</summary>
    public float durationBallMoveToPlace;
    /// <summary>Balls per row of a square.</summary>
    public int squareWidth;
    /// <summary>Rows per layer of a square.</summary>
    public int squareHeight;
    public int rectangleWidth = 12;
    public int rectangleHeight = 4;
    /// <summary>Rows per layer of a triangle; the bottom row holds this many balls.</summary>
    public int triangleHeight = 5;
    /// <summary>Picture of the current figure; replaced by each figure build.</summary>
    public Texture? textureShape;
    /// <summary>
    /// The slot table: layer k (at depth −2R·k behind the leader) lists (ball, slot) entries in the order the
    /// balls were placed; slots are leader-space positions. Replaced by a new table on every request.
    /// </summary>
    public List<List<ShapeSlot>> shapesLevels = new();
    /// <summary>The current request asked for an instant re-lay.</summary>
    public bool instantBuild;
    /// <summary>False during the lock after a non-instant request.</summary>
    public bool canUpdateShape = true;

    Routine? builder;
    Action? unlockCall;

    /// <summary>
    /// Requests a formation (<see cref="BallsShape.None"/> releases the crowd). Refused, returning false and
    /// changing nothing, during the lock after a non-instant request; a non-instant request starts that lock.
    /// The builder lays out every slot before this returns. An instant request snaps balls already in a
    /// formation to their new slots and flies in only the others.
    /// </summary>
    public bool SetShape(BallsShape newShape, bool instantBuild)
    {
        if (!canUpdateShape) return false;
        Log.Info("[SHAPE] New shape " + newShape);
        this.instantBuild = instantBuild;
        actualShape = newShape;
        crowdRequests++;
        // A newer request overtakes a builder still waiting to declare its formation held.
        builder?.Stop();
        builder = null;
        SetManagerState(ManagerBallState.Building);
        shapesLevels = new List<List<ShapeSlot>>();
        switch (newShape)
        {
            case BallsShape.None:
                SetManagerState(ManagerBallState.None);
                LoseShape();
                break;
            case BallsShape.Triangle:
                builder = StartRoutine(IBuildTriangle(triangleHeight));
                break;
            case BallsShape.Square:
                builder = StartRoutine(IBuildSquare(squareWidth, squareHeight));
                break;
            case BallsShape.Rectangle:
                builder = StartRoutine(IBuildSquare(rectangleWidth, rectangleHeight));
                break;
            case BallsShape.Sword:
            case BallsShape.Circle:
            case BallsShape.Pistolet:
                builder = StartRoutine(IBuildComplex());
                break;
        }
        if (!instantBuild)
        {
            canUpdateShape = false;
            unlockCall ??= Unlock;
            Tween.Delay(ShapeLockSeconds, unlockCall).Link(this);
        }
        return true;
    }

    void Unlock() => canUpdateShape = true;

    /// <summary>
    /// Gives ball <paramref name="ballIndex"/> the slot <paramref name="targetPos"/> in layer
    /// <paramref name="levelIndex"/> (ignored past the end of the crowd). A random start delay is drawn for
    /// every placed ball; an instant re-lay snaps a ball already in a formation, any other ball flies there.
    /// </summary>
    public void MoveBallForShape(int ballIndex, Vec3 targetPos, int levelIndex)
    {
        if (ballIndex >= balls.Count || ballIndex < 0) return;
        var ball = balls[ballIndex];
        while (shapesLevels.Count <= levelIndex) shapesLevels.Add(new List<ShapeSlot>());
        shapesLevels[levelIndex].Add(new ShapeSlot(ball, targetPos));
        float delay = Random.Range(0f, maxTimeBeforeBallMove);
        // This request owns the ball now: a move an earlier one still has pending on it is dropped.
        ball.moveRequest = crowdRequests;
        if (instantBuild && ball.state >= BallState.InShape)
        {
            ball.Transform.LocalPosition = targetPos;
            ball.SetState(BallState.InShape);
            return;
        }
        ball.SetState(BallState.Building);
        StartMoveAfter(delay, ball, targetPos, durationBallMoveToPlace, BallState.InShape);
    }

    /// <summary>
    /// Lays layers of rows of <paramref name="height"/>, height − 1, …, 1 balls in a new slot table; the formation
    /// counts as held one frame later.
    /// </summary>
    public IEnumerator IBuildTriangle(int height)
    {
        if (!CanBuild(height >= 1, "the triangle height is below 1")) yield break;
        shapesLevels = new List<List<ShapeSlot>>();
        float r2 = 2f * ballRadius;
        int k = 0, layer = 0;
        float z = 0f;
        while (k < balls.Count)
        {
            shapesLevels.Add(new List<ShapeSlot>());
            for (int i = 0; i < height; i++)
            {
                LayRow(new Vec3(0f, r2 * i, z), height - i, k, layer);
                k += height - i;
            }
            layer++;
            z -= r2;
        }
        yield return null;
        SetManagerState(ManagerBallState.InShape);
    }

    /// <summary>
    /// Lays layers of <paramref name="nbLevel"/> rows of <paramref name="lineSize"/> balls in a new slot table (also when
    /// started without a request, so no ball keeps a slot of the formation before); held at once.
    /// </summary>
    public IEnumerator IBuildSquare(int lineSize, int nbLevel)
    {
        if (!CanBuild(lineSize >= 1 && nbLevel >= 1, $"the block is {lineSize} x {nbLevel}")) yield break;
        shapesLevels = new List<List<ShapeSlot>>();
        float r2 = 2f * ballRadius;
        int k = 0, layer = 0;
        float z = 0f;
        while (k < balls.Count)
        {
            shapesLevels.Add(new List<ShapeSlot>());
            for (int i = 0; i < nbLevel && k < balls.Count; i++)
            {
                LayRow(new Vec3(0f, r2 * i, z), lineSize, k, layer);
                k += lineSize;
            }
            layer++;
            z -= r2;
        }
        SetManagerState(ManagerBallState.InShape);
        yield return null;
    }

    /// <summary>
    /// Lays one row of <paramref name="lineSize"/> balls from ball <paramref name="indexInBalls"/>, centred at
    /// <paramref name="offset"/>, from the centre outwards (right, then left). The pause argument is unused.
    /// </summary>
    public IEnumerator IBuildLine(Vec3 offset, int lineSize, int indexInBalls, float durationBetweenBalls, int levelIndex)
    {
        LayRow(offset, lineSize, indexInBalls, levelIndex);
        yield break;
    }

    /// <summary>
    /// An odd row puts its first ball at the centre and pairs at ±2R, ±4R, …; an even row puts pairs at
    /// ±R, ±3R, …. So n balls take n distinct slots 2R apart, symmetric about the centre.
    /// </summary>
    void LayRow(Vec3 offset, int n, int k, int layer)
    {
        int end = k + n, index = k;
        float r = ballRadius;
        float dx = r;
        if ((n & 1) == 1)
        {
            MoveBallForShape(index++, offset, layer);
            dx = 2f * r;
        }
        while (index < end && index < balls.Count)
        {
            MoveBallForShape(index++, offset + new Vec3(dx, 0f, 0f), layer);
            if (index < end) MoveBallForShape(index++, offset - new Vec3(dx, 0f, 0f), layer);
            dx += 2f * r;
        }
    }

    /// <summary>
    /// Lays the current figure's picture: every pixel with alpha above 0.5 is a slot, rows from the bottom,
    /// columns left to right; further layers repeat the picture behind. A new slot table; held at once.
    /// </summary>
    public IEnumerator IBuildComplex()
    {
        textureShape = shapeInfos?.GetTexture(actualShape);
        var picture = textureShape;
        if (!CanBuild(picture != null, "there is no picture for it")) yield break;
        if (!CanBuild(ShapePixels.CountSlots(picture!) > 0, $"its picture '{picture!.Name}' has no opaque pixel")) yield break;
        float x0 = ComplexShapeStartXOffset();
        shapesLevels = new List<List<ShapeSlot>>();
        float r2 = 2f * ballRadius;
        int k = 0, layer = 0;
        float z = 0f;
        while (k < balls.Count)
        {
            shapesLevels.Add(new List<ShapeSlot>());
            for (int i = 0; i < picture.Height && k < balls.Count; i++)
                for (int j = 0; j < picture.Width && k < balls.Count; j++)
                {
                    if (!ShapePixels.IsSlot(picture, j, i)) continue;
                    MoveBallForShape(k, new Vec3(x0 + r2 * j, r2 * i, z), layer);
                    k++;
                }
            layer++;
            z -= r2;
        }
        SetManagerState(ManagerBallState.InShape);
        yield return null;
    }

    /// <summary>
    /// −a·R for the rightmost column a (≥ 1) of the current picture holding an opaque pixel, which centres a
    /// figure starting at column 0 on the leader; 0 when there is none (or no picture).
    /// </summary>
    public float ComplexShapeStartXOffset()
    {
        var picture = textureShape;
        if (picture == null) return 0f;
        for (int a = picture.Width - 1; a >= 1; a--)
            for (int i = 0; i < picture.Height; i++)
                if (ShapePixels.IsSlot(picture, a, i)) return -a * ballRadius;
        return 0f;
    }

    /// <summary>Lays a square straight away, without a request's state, lock or log (for designer-wired events).</summary>
    public void BuildSquare() => StartRoutine(IBuildSquare(squareWidth, squareHeight));

    /// <summary>
    /// A formation that cannot place a single ball would never finish; the request turns into a release
    /// instead, so the crowd is free rather than stuck.
    /// </summary>
    bool CanBuild(bool possible, string why)
    {
        if (possible) return true;
        Log.Warning($"[SHAPE] {actualShape} cannot be laid out: {why}; the crowd is released instead");
        actualShape = BallsShape.None;
        SetManagerState(ManagerBallState.None);
        LoseShape();
        return false;
    }

    /// <summary>Puts every ball that is held in the formation back at its slot, at rest.</summary>
    void HoldFormation()
    {
        var table = shapesLevels;
        for (int k = 0; k < table.Count; k++)
        {
            var layer = table[k];
            for (int e = 0; e < layer.Count; e++)
            {
                var entry = layer[e];
                var ball = entry.ball;
                if (ball.state != BallState.InShape) continue;
                ball.Transform.LocalPosition = entry.slot;
                // Held balls are dynamic; without this, gravity would build up speed across the frames they are held.
                if (ball.rb != null) ball.rb.Velocity = Vec3.Zero;
            }
        }
    }
}
