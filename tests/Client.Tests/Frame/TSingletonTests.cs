using Client.Frame;
using Engine.Core;

namespace Client.Tests.Frame;

public sealed class TSingletonTests
{
    private sealed class Raced : TSingleton<Raced>
    {
        public static int Constructions;

        private Raced()
        {
            Interlocked.Increment(ref Constructions);
            // Hold the first construction open a moment so the other threads arrive meanwhile.
            Thread.Sleep(20);
        }
    }

    private sealed class PublicOnly : TSingleton<PublicOnly>
    {
        public PublicOnly()
        {
        }
    }

    private sealed class FailsOnce : TSingleton<FailsOnce>
    {
        public static int Attempts;

        private FailsOnce()
        {
            if (Interlocked.Increment(ref Attempts) == 1)
            {
                throw new IOException("first construction fails");
            }
        }
    }

    private sealed class Other : TSingleton<Other>
    {
        private Other()
        {
        }
    }

    [Fact]
    public void Eight_threads_racing_the_first_access_get_one_instance_constructed_once()
    {
        // One singleton per engine world: the threads started below are in the world of the flow
        // that starts them, so it must be there before they race.
        using var world = EngineWorld.Create();
        using var start = new Barrier(8);
        var seen = new Raced?[8];
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = Raced.Instance;
        })).ToArray();

        foreach (var thread in threads)
        {
            thread.Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Equal(1, Raced.Constructions);
        Assert.All(seen, s => Assert.Same(Raced.Instance, s));
    }

    [Fact]
    public void A_class_with_only_a_public_constructor_fails_on_every_access()
    {
        for (var i = 0; i < 2; i++)
        {
            var error = Assert.Throws<InvalidOperationException>(() => PublicOnly.Instance);
            Assert.Equal("Class must contain a private Constructor.", error.Message);
        }
    }

    [Fact]
    public void A_constructor_error_reaches_the_caller_unwrapped_and_the_next_access_tries_again()
    {
        Assert.Equal("first construction fails", Assert.Throws<IOException>(() => FailsOnce.Instance).Message);

        var instance = FailsOnce.Instance;

        Assert.Same(instance, FailsOnce.Instance);
        Assert.Equal(2, FailsOnce.Attempts);
        Assert.NotNull(Other.Instance);
    }
}
