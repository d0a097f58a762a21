namespace Vorlake.Engine.Tests.Assets;

using Assets = Vorlake.Engine.Assets;

public sealed class CatalogRaceTests : EngineTest
{
    /// <summary>
    /// A load on another thread, such as a read-ahead, rebuilds the catalog while packs are still being opened: what it
    /// built from the sets of the moment must not outlive the opening of the next, nor may it meet a set half added.
    /// </summary>
    [Fact]
    public void What_was_mounted_can_be_found_at_once_while_another_thread_loads()
    {
        Assets.Define("early/Anchor", "<Node />");
        var stopped = false;
        List<string> failures = [];
        var reader = new Thread(Read) { IsBackground = true };
        reader.Start();

        List<string> missed = [];
        try
        {
            for (var piece = 0; piece < 1500; piece++)
            {
                try
                {
                    Assets.Define($"late/Piece{piece}", "<Node />");
                    if (!Assets.Exists<Template>($"late/Piece{piece}"))
                        missed.Add($"late/Piece{piece}");
                }
                catch (InvalidOperationException error)
                {
                    missed.Add(error.Message);
                }
            }
        }
        finally
        {
            Volatile.Write(ref stopped, true);
            reader.Join();
        }

        Assert.Equal((0, 0), (missed.Count, failures.Count));

        void Read()
        {
            while (!Volatile.Read(ref stopped))
            {
                try
                {
                    if (!Assets.Exists<Template>("early/Anchor"))
                        failures.Add("the anchor was missing");
                }
                catch (InvalidOperationException error)
                {
                    failures.Add(error.Message);
                }
            }
        }
    }
}
