/*
 * Checks that one FontMetrics can be filled and read by several threads at once without changing
 * its results. A separate instance measured on one thread gives the expected widths, then eight
 * threads measure the same texts on a cold shared instance and must match them. BuildTexts
 * supplies repeatable input, and MeasureAll varies the starting text for each thread while keeping
 * the output order.
 */
using Lofty.Engine.Text;

namespace Lofty.Engine.Tests.Text;

public class FontMetricsThreadingTests
{
    private const int ThreadCount = 8;

    [Fact]
    public void Cold_metrics_measured_from_many_threads_at_once_match_a_single_thread()
    {
        // Every thread starts on the same empty caches, so they race to fill the same advances and pairs,
        // Latin-1 ones and rarer ones (Greek, Cyrillic, dashes, arrows) alike.
        string[] texts = BuildTexts();
        // Uses its own instance, because measuring on the shared one would warm its caches and
        // remove the race under test.
        float[] expected = MeasureAll(new FontMetrics(FontLibrary.Shared), texts);
        var shared = new FontMetrics(FontLibrary.Shared);
        var results = new float[ThreadCount][];
        var failures = new Exception?[ThreadCount];
        // Holds the threads until all eight have arrived, so that slow thread creation doesn't let
        // the first one fill the caches alone.
        using var start = new Barrier(ThreadCount);
        var threads = new Thread[ThreadCount];
        for (int t = 0; t < ThreadCount; t++)
        {
            // The lambda would otherwise capture the loop variable itself, which moves on before
            // the thread reads it.
            int index = t;
            threads[t] = new Thread(() =>
            {
                try
                {
                    start.SignalAndWait();
                    results[index] = MeasureAll(shared, texts, rotate: index);
                }
                catch (Exception e)
                {
                    // An exception that escaped a thread would end the test process, so it is kept
                    // and asserted after the joins.
                    failures[index] = e;
                }
            });
            threads[t].Start();
        }

        foreach (Thread thread in threads)
        {
            thread.Join();
        }

        Assert.All(failures, Assert.Null);
        for (int t = 0; t < ThreadCount; t++)
        {
            // Compares floats exactly, with no tolerance: the order in which caches are filled
            // must not change a width by even one bit.
            Assert.Equal(expected, results[t]);
        }
    }

    /// <summary>
    /// The fixed seed gives the same 48 strings of 160 characters on a given runtime, so a failure
    /// can be repeated.
    /// </summary>
    private static string[] BuildTexts()
    {
        var alphabet = new List<char>();
        AddRange(alphabet, ' ', '~');
        AddRange(alphabet, '\u00C0', '\u00FF');
        AddRange(alphabet, '\u0391', '\u03C9');
        AddRange(alphabet, '\u0410', '\u044F');
        alphabet.AddRange(['\u2013', '\u2014', '\u2018', '\u2019', '\u201C', '\u201D', '\u2026', '\u2192']);
        var random = new Random(7);
        var texts = new string[48];
        for (int i = 0; i < texts.Length; i++)
        {
            var chars = new char[160];
            for (int c = 0; c < chars.Length; c++)
            {
                chars[c] = alphabet[random.Next(alphabet.Count)];
            }

            texts[i] = new string(chars);
        }

        return texts;
    }

    private static void AddRange(List<char> alphabet, char first, char last)
    {
        for (char c = first; c <= last; c++)
        {
            alphabet.Add(c);
        }
    }

    /// <summary>Widths of every text in both weights, in a fixed order whatever text the thread starts from.</summary>
    private static float[] MeasureAll(FontMetrics metrics, string[] texts, int rotate = 0)
    {
        var widths = new float[texts.Length * 2];
        for (int n = 0; n < texts.Length; n++)
        {
            // Thread 3 starts at text 15 and wraps round after text 47. Results are stored by text
            // index, so the arrays can be compared directly.
            int i = (n + (rotate * 5)) % texts.Length;
            widths[i * 2] = metrics.MeasureWidth(texts[i], FontWeight.Regular, 28);
            widths[(i * 2) + 1] = metrics.MeasureWidth(texts[i], FontWeight.Bold, 28);
        }

        return widths;
    }
}
