using MergeRoll.Game.MainGame.Content.Levels;

namespace MergeRoll.Automation.Bot;

/// <summary>
/// Picks the bot's line along the road ahead: a search over a grid of rows (along z) and columns (across x) for
/// the path that eats the most food of the ball's growing size while keeping on the road, clear of spikes and of
/// food of other sizes. The state of each grid cell includes the ball's size, so a ladder of sizes is followed in
/// order. Every array is made once; a plan allocates nothing.
/// </summary>
public sealed class BotPlanner
{
    /// <summary>Length of road planned ahead, in world units.</summary>
    public const float Horizon = 36f;

    public const float RowStep = 0.75f;
    public const float ColumnStep = 0.4f;
    public const float MinX = -6f;

    /// <summary>Columns a path may move across from one row to the next (a slope of about one across per along).</summary>
    private const int MaxShift = 2;

    private const int Rows = (int)(Horizon / RowStep) + 1;
    private const int Columns = (int)(-2f * MinX / ColumnStep) + 1;

    /// <summary>Sizes tracked: from two below the current size to six above it.</summary>
    private const int States = 9;
    private const int StateOffset = 2;
    private const int MaxItems = 64;
    private const int MaxRowItems = 12;

    private const float EatReward = 10f;
    private const float BumpCost = 2.5f;
    private const float SpikeCost = 30f;
    private const float MoveCost = 0.15f;
    private const float CentreCost = 0.02f;

    /// <summary>Pull toward the next food of the ball's size, so the line moves over early rather than at the last moment.</summary>
    private const float AttractCost = 0.04f;

    /// <summary>How far ahead the pull looks for that food.</summary>
    private const float AttractReach = 20f;
    private const float Forbidden = float.NegativeInfinity;

    private readonly float[] value = new float[Rows * Columns * States];
    private readonly short[] parent = new short[Rows * Columns * States];
    private readonly float[] inside = new float[Rows * Columns];
    private readonly float[] pathX = new float[Rows];
    private readonly float[] itemX = new float[MaxItems];
    private readonly float[] itemZ = new float[MaxItems];
    private readonly int[] itemSize = new int[MaxItems];
    private readonly float[] itemRadius = new float[MaxItems];
    private readonly bool[] itemIsSpike = new bool[MaxItems];
    private readonly byte[] rowItems = new byte[Rows * MaxRowItems];
    private readonly byte[] rowItemCount = new byte[Rows];
    private readonly float[] attractX = new float[Rows * States];
    private int itemCount;
    private float startX, startZ;
    private int startSize;

    /// <summary>True when the last plan found a path that keeps on the road.</summary>
    public bool hasPath { get; private set; }

    /// <summary>Food the last plan's path eats.</summary>
    public int plannedEats { get; private set; }

    /// <summary>Starts a plan from the ball at (<paramref name="x"/>, <paramref name="z"/>) with size <paramref name="size"/>.</summary>
    public void Begin(float x, float z, int size)
    {
        startX = x;
        startZ = z;
        startSize = size;
        itemCount = 0;
    }

    /// <summary>A food ball of <paramref name="size"/> where the ball will meet it.</summary>
    public void AddFood(float x, float z, int size)
    {
        if (itemCount == MaxItems || z < startZ - 3f || z > startZ + Horizon + 3f) return;
        itemX[itemCount] = x;
        itemZ[itemCount] = z;
        itemSize[itemCount] = size;
        itemRadius[itemCount] = LevelMetrics.BallRadius(Math.Clamp(size, 0, LevelMetrics.LargestSize));
        itemIsSpike[itemCount++] = false;
    }

    public void AddSpike(float x, float z, float radius)
    {
        if (itemCount == MaxItems || z < startZ - 3f || z > startZ + Horizon + 3f) return;
        itemX[itemCount] = x;
        itemZ[itemCount] = z;
        itemRadius[itemCount] = radius;
        itemIsSpike[itemCount++] = true;
    }

    /// <summary>Searches the grid; afterwards <see cref="TargetX"/> reads the chosen line.</summary>
    public void Plan(RoadMap road)
    {
        SortItemsIntoRows();
        FindAttractions();
        for (int r = 0; r < Rows; r++)
        {
            float z = startZ + r * RowStep;
            for (int c = 0; c < Columns; c++) inside[r * Columns + c] = road.Inside(MinX + c * ColumnStep, z);
        }
        Array.Fill(value, Forbidden);
        int startColumn = Math.Clamp((int)MathF.Round((startX - MinX) / ColumnStep), 0, Columns - 1);
        value[Index(0, startColumn, StateOffset)] = 0f;

        for (int r = 1; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                for (int s = 0; s < States; s++)
                {
                    int size = startSize - StateOffset + s;
                    if (size < 0 || size > LevelMetrics.LargestSize) continue;
                    float best = Forbidden;
                    int bestFrom = -1;
                    int from = Math.Max(0, c - MaxShift), to = Math.Min(Columns - 1, c + MaxShift);
                    for (int p = from; p <= to; p++)
                    {
                        float v = value[Index(r - 1, p, s)];
                        if (v == Forbidden) continue;
                        v -= MoveCost * Math.Abs(p - c);
                        if (v > best)
                        {
                            best = v;
                            bestFrom = p;
                        }
                    }
                    if (bestFrom < 0) continue;
                    float gain = Cell(r, c, size, out int grown);
                    if (gain == Forbidden) continue;
                    int next = Math.Min(s + grown, States - 1);
                    float total = best + gain;
                    int at = Index(r, c, next);
                    if (total <= value[at]) continue;
                    value[at] = total;
                    parent[at] = (short)(bestFrom * States + s);
                }
            }
        }
        TracePath();
    }

    /// <summary>The planned x at world z (between rows it is interpolated; past the horizon, the last row's).</summary>
    public float TargetX(float z)
    {
        float f = (z - startZ) / RowStep;
        if (f <= 0f) return pathX[0];
        if (f >= Rows - 1) return pathX[Rows - 1];
        int r = (int)f;
        return pathX[r] + (pathX[r + 1] - pathX[r]) * (f - r);
    }

    /// <summary>What reaching cell (r, c) at <paramref name="size"/> is worth; <paramref name="grown"/> is 1 when food is eaten there.</summary>
    private float Cell(int r, int c, int size, out int grown)
    {
        grown = 0;
        float ballRadius = LevelMetrics.BallRadius(size);
        // Keep the centre well inside the edges: the ball follows its target with a lag.
        if (inside[r * Columns + c] < 0.35f + 0.25f * ballRadius) return Forbidden;
        float x = MinX + c * ColumnStep, z = startZ + r * RowStep;
        float gain = -CentreCost * MathF.Abs(x);
        float pull = attractX[r * States + size - startSize + StateOffset];
        if (!float.IsNaN(pull)) gain -= AttractCost * MathF.Abs(x - pull);
        int count = rowItemCount[r];
        for (int k = 0; k < count; k++)
        {
            int i = rowItems[r * MaxRowItems + k];
            float dx = x - itemX[i], dz = z - itemZ[i];
            float distance = MathF.Sqrt(dx * dx + dz * dz);
            if (itemIsSpike[i])
            {
                if (distance >= itemRadius[i] + 0.5f * ballRadius + 0.45f) continue;
                if (size == 0) return Forbidden;
                gain -= SpikeCost;
                continue;
            }
            float reach = ballRadius + itemRadius[i];
            // Aim well inside the touching distance, so the ball's lag behind its target cannot make it miss.
            if (itemSize[i] == size && size < LevelMetrics.LargestSize && grown == 0 && distance < reach * 0.55f)
            {
                grown = 1;
                gain += EatReward;
            }
            else if (itemSize[i] != size - 1 && itemSize[i] != size && distance < reach + 0.25f)
            {
                gain -= BumpCost;
            }
        }
        return gain;
    }

    private void SortItemsIntoRows()
    {
        Array.Clear(rowItemCount);
        float largest = LevelMetrics.BallRadius(LevelMetrics.LargestSize);
        for (int i = 0; i < itemCount; i++)
        {
            float reach = itemRadius[i] + largest + 0.5f;
            int first = Math.Max(0, (int)MathF.Floor((itemZ[i] - reach - startZ) / RowStep));
            int last = Math.Min(Rows - 1, (int)MathF.Ceiling((itemZ[i] + reach - startZ) / RowStep));
            for (int r = first; r <= last; r++)
            {
                if (rowItemCount[r] == MaxRowItems) continue;
                rowItems[r * MaxRowItems + rowItemCount[r]++] = (byte)i;
            }
        }
    }

    /// <summary>For each row and size, the x of the nearest food of that size ahead within reach (NaN when none).</summary>
    private void FindAttractions()
    {
        Array.Fill(attractX, float.NaN);
        for (int r = 0; r < Rows; r++)
        {
            float z = startZ + r * RowStep;
            for (int s = 0; s < States; s++)
            {
                int size = startSize - StateOffset + s;
                float nearest = float.PositiveInfinity;
                for (int i = 0; i < itemCount; i++)
                {
                    if (itemIsSpike[i] || itemSize[i] != size) continue;
                    float ahead = itemZ[i] - z;
                    if (ahead <= 0f || ahead > AttractReach || ahead >= nearest) continue;
                    nearest = ahead;
                    attractX[r * States + s] = itemX[i];
                }
            }
        }
    }

    private void TracePath()
    {
        int bestRow = -1, bestAt = -1;
        float best = Forbidden;
        // The farthest row any path reaches, and its best cell there.
        for (int r = Rows - 1; r >= 0 && bestRow < 0; r--)
        {
            for (int c = 0; c < Columns; c++)
            {
                for (int s = 0; s < States; s++)
                {
                    float v = value[Index(r, c, s)];
                    if (v <= best) continue;
                    best = v;
                    bestAt = Index(r, c, s);
                    bestRow = r;
                }
            }
        }
        hasPath = bestRow == Rows - 1;
        plannedEats = 0;
        if (bestRow < 0)
        {
            Array.Fill(pathX, startX);
            return;
        }
        int at = bestAt;
        for (int r = bestRow; r >= 0; r--)
        {
            int c = at / States % Columns;
            pathX[r] = MinX + c * ColumnStep;
            if (r == 0) break;
            int s = at % States;
            int from = parent[at];
            if (from % States != s) plannedEats++;
            at = Index(r - 1, from / States, from % States);
        }
        for (int r = bestRow + 1; r < Rows; r++) pathX[r] = pathX[bestRow];
        pathX[0] = startX;
    }

    private static int Index(int r, int c, int s) => (r * Columns + c) * States + s;
}
