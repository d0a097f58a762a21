using System.Globalization;
using BasicScripts;

namespace Quasmere.Survival;

/// <summary>The client dies while it patches and while it saves, and is simply started again.</summary>
public sealed class ClientCrashJourney : Journey
{
    private string Phone => Path.Join(DataFolder, "phone");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_client_killed_while_it_patches_starts_again_by_itself(int seed)
    {
        var random = new System.Random(seed);
        Directory.CreateDirectory(Phone);
        for (var crash = 0; crash < 4; crash++)
        {
            using var client = Start("play");
            while (client.ReadLine() != $"{GUI_Intro.State.Patch}") { }
            Thread.Sleep(random.Next(0, 600));
            client.Kill();
        }

        using var again = Start("play");
        Assert.Equal(0, ReadTown(again).Damaged);
    }

    [Theory]
    [InlineData(3)]
    public void A_client_killed_while_it_saves_keeps_its_player_and_options(int seed)
    {
        var random = new System.Random(seed);
        Directory.CreateDirectory(Phone);
        for (var crash = 0; crash < 3; crash++)
        {
            var saved = 0;
            using (var client = Start("save"))
            {
                ReadTown(client);
                var end = Environment.TickCount64 + random.Next(50, 1500);
                while (Environment.TickCount64 < end)
                    saved = int.Parse(client.ReadLine().Split(' ')[1], CultureInfo.InvariantCulture);
                client.Kill();
            }

            // What was saved before the last line that came is kept; the save under way may be, too.
            using var again = Start("play");
            var town = ReadTown(again, known: true);
            Assert.Equal(0, town.Damaged);
            Assert.True(town.Saves >= saved, $"{town.Saves} saves are kept of {saved}.");
            Assert.InRange(MathF.Round(town.Volume * 1000), town.Saves, town.Saves + 1);
        }
    }

    private RunningProgram Start(string mode) =>
        RunningProgram.Own(null, "Quasmere.Survival", PuppetClient.Role, World.ConfigUrl, Phone, mode);

    /// <summary>
    /// Waits for play to begin, and gives the volume and the count of saves that the client found, and how many damaged
    /// files it set aside.
    /// </summary>
    private static (float Volume, int Saves, int Damaged) ReadTown(RunningProgram client, bool known = false)
    {
        string[] words;
        do words = client.ReadLine().Split(' ');
        while (words[0] != "town");
        Assert.Equal("town", words[0]);
        if (known)
            Assert.Equal("known", words[1]);
        return (
            float.Parse(words[2], CultureInfo.InvariantCulture),
            int.Parse(words[3], CultureInfo.InvariantCulture),
            int.Parse(words[4], CultureInfo.InvariantCulture)
        );
    }
}
