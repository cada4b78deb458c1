namespace Vexmoor.Game.economy;

/// <summary>
/// The max buy mode's count and price for one row, kept between money events. The left fold of
/// <see cref="GameManager.CalculateMaximumBuyable"/> (every term rounded to cents, added in order) gives
/// the same running totals whatever the money, so they are worked out once per level and price base,
/// only as far as the money has reached, and searched by halving: a money event costs a few
/// comparisons, not a loop over every level the money buys. The results are those of the fold, bit for bit.
/// </summary>
internal sealed class MaximumBuyableSeries
{
    private const int MaximumLevel = GameManager.MaximumLevel;

    // coefficient^n by repeated multiplication (index n), shared by every row with that coefficient.
    private static readonly Dictionary<float, List<double>> Powers = new();

    private readonly List<double> _totals = new(); // _totals[i] = price of i + 1 levels
    private bool _valid;
    private double _start, _current;
    private float _coefficient;
    private int _level;
    private int _limit;
    private bool _rising = true; // false once a term is negative or not a number: the fold is walked from there

    /// <summary>How many levels <paramref name="money"/> buys from <paramref name="level"/>, and their price, as the fold gives them.</summary>
    public (int Count, double Price) Find(double money, double start, float coefficient, int level, double current)
    {
        if (level == 1)
        {
            if (money < start) return (0, start);
        }
        else
        {
            if (double.IsInfinity(current)) return (1, 1e304);
            if (money < current) return (0, current);
        }

        if (!_valid || level != _level || !Same(start, _start) || !Same(current, _current) || !Same(coefficient, _coefficient))
            Reset(start, coefficient, level, current);

        // The fold stops at the first total the money does not cover; the totals only grow, so that is
        // the first one above the money. Extend the list until it holds one (or ends).
        while (_rising && _totals.Count < _limit && money >= _totals[^1]) Extend();
        var covered = CountCovered(money);
        if (covered < _totals.Count || _totals.Count >= _limit) return (covered, _totals[covered - 1]);
        return Walk(money, covered);
    }

    private void Reset(double start, float coefficient, int level, double current)
    {
        _valid = true;
        _start = start;
        _coefficient = coefficient;
        _level = level;
        _current = current;
        _limit = Math.Max(1, MaximumLevel - level);
        _rising = true;
        _totals.Clear();
        _totals.Add(level == 1 ? start : current);
    }

    // The factor of the term added to the totals' last entry: coefficient^(level + count - 1), or
    // coefficient^count below level 2 (the fold starts from the coefficient itself there).
    private double FactorFor(int count) => Power(_coefficient, _level < 2 ? count : _level + count - 1);

    private void Extend()
    {
        var count = _totals.Count;
        var term = Math.Round(_start * FactorFor(count), 2, MidpointRounding.ToEven);
        if (!(term >= 0))
        {
            // A falling or undefined term breaks the ordering the search needs.
            _rising = false;
            return;
        }

        _totals.Add(_totals[^1] + term);
    }

    // Entries 2.. of the totals that the money covers form a prefix; count them by halving.
    private int CountCovered(double money)
    {
        int lo = 1, hi = _totals.Count;
        while (lo < hi)
        {
            var mid = lo + (hi - lo + 1) / 2;
            if (money >= _totals[mid - 1]) lo = mid;
            else hi = mid - 1;
        }

        return lo;
    }

    // Past a falling term: the fold itself, from where the kept totals end.
    private (int Count, double Price) Walk(double money, int count) =>
        GameManager.FoldOn(money, _start, _coefficient, FactorFor(count), _totals[count - 1], count, _limit);

    private static double Power(float coefficient, int n)
    {
        if (!Powers.TryGetValue(coefficient, out var list))
        {
            list = [1.0, coefficient];
            Powers[coefficient] = list;
        }

        double coef = coefficient;
        while (list.Count <= n) list.Add(list[^1] * coef);
        return list[n];
    }

    // Bitwise, so NaN keys and signed zeros never reuse a series they should not.
    private static bool Same(double a, double b) => BitConverter.DoubleToInt64Bits(a) == BitConverter.DoubleToInt64Bits(b);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
