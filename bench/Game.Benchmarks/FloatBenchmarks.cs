/*
 * Fills three pairs of arrays from the same raw numbers, so the loops over Float, Float16 and
 * plain long differ in their arithmetic, not their input. Each loop returns its sum, which stops
 * the compiler from dropping the work, and OperationsPerInvoke turns the time of 1024 elements
 * into a figure per element.
 */
using BenchmarkDotNet.Attributes;
using Game.Core;

namespace Game.Benchmarks;

/// <summary>Fixed-point multiply and divide against the same work on raw 64-bit integers.</summary>
[MemoryDiagnoser]
public class FloatBenchmarks
{
    private const int N = 1024;
    private readonly Float[] a = new Float[N];
    private readonly Float[] b = new Float[N];
    private readonly Float16[] a16 = new Float16[N];
    private readonly Float16[] b16 = new Float16[N];
    private readonly long[] ra = new long[N];
    private readonly long[] rb = new long[N];

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives every run the same operands.
        var random = new Random(7);
        for (var i = 0; i < N; i++)
        {
            a[i] = Float.FromRaw(random.NextInt64(-(1L << 40), 1L << 40));
            // Divisors start at 1, so no division meets zero.
            b[i] = Float.FromRaw(random.NextInt64(1, 1L << 30));
            a16[i] = Float16.FromRaw(a[i].Value);
            b16[i] = Float16.FromRaw(b[i].Value);
            ra[i] = a[i].Value;
            rb[i] = b[i].Value;
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N)]
    public long RawMultiply()
    {
        long sum = 0;
        for (var i = 0; i < N; i++)
        {
            // The arithmetic shift rounds down, not toward zero: a product of -3 gives -1.
            sum += (ra[i] * rb[i]) >> 20;
        }
        return sum;
    }

    /// <summary>The same truncation done with a select on the product's sign, the form the multiply had before.</summary>
    [Benchmark(OperationsPerInvoke = N)]
    public long RawMultiplyTruncatedBySelect()
    {
        long sum = 0;
        for (var i = 0; i < N; i++)
        {
            var p = ra[i] * rb[i];
            // Shifting the magnitude and negating rounds toward zero: -3 gives 0.
            sum += p >= 1 ? p >> 20 : -(-p >> 20);
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public long FloatMultiply()
    {
        long sum = 0;
        for (var i = 0; i < N; i++)
        {
            sum += (a[i] * b[i]).Value;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public long Float16Multiply()
    {
        long sum = 0;
        for (var i = 0; i < N; i++)
        {
            sum += (a16[i] * b16[i]).Value;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public long RawDivide()
    {
        long sum = 0;
        for (var i = 0; i < N; i++)
        {
            // Scaling the dividend first keeps 20 fraction bits: 3 over 2 gives 1572864, which is
            // 1.5 × 2^20. Dividends stay within 2^40, so the shifted value reaches at most 2^60
            // and fits a long.
            sum += (ra[i] << 20) / rb[i];
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public long FloatDivide()
    {
        long sum = 0;
        for (var i = 0; i < N; i++)
        {
            sum += (a[i] / b[i]).Value;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public long Float16Divide()
    {
        long sum = 0;
        for (var i = 0; i < N; i++)
        {
            sum += (a16[i] / b16[i]).Value;
        }
        return sum;
    }
}
