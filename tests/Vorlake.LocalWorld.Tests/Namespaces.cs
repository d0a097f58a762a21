// Each folder is a namespace of its own; all of them are in reach everywhere in the project, so that a class
// can move between folders without a using to mend.
// The files that this project shares with others.
global using Quasmere.Journeys;
global using Vorlake.LocalWorld.Tests.Attendance;
global using Vorlake.LocalWorld.Tests.Bag;
global using Vorlake.LocalWorld.Tests.Board;
global using Vorlake.LocalWorld.Tests.Challenge;
global using Vorlake.LocalWorld.Tests.Crafting;
global using Vorlake.LocalWorld.Tests.Developer;
global using Vorlake.LocalWorld.Tests.Dungeons;
global using Vorlake.LocalWorld.Tests.Events;
global using Vorlake.LocalWorld.Tests.Expedition;
global using Vorlake.LocalWorld.Tests.Growth;
global using Vorlake.LocalWorld.Tests.Guilds;
global using Vorlake.LocalWorld.Tests.Mail;
global using Vorlake.LocalWorld.Tests.Market;
global using Vorlake.LocalWorld.Tests.Pass;
global using Vorlake.LocalWorld.Tests.Pets;
global using Vorlake.LocalWorld.Tests.Pvp;
global using Vorlake.LocalWorld.Tests.Rankings;
global using Vorlake.LocalWorld.Tests.Shared.Game;
global using Vorlake.LocalWorld.Tests.Shared.Harness;
global using Vorlake.LocalWorld.Tests.Shared.Hosting;
global using Vorlake.LocalWorld.Tests.Shared.Play;
global using Vorlake.LocalWorld.Tests.Shared.Storage;
global using Vorlake.LocalWorld.Tests.Shop;
global using Vorlake.LocalWorld.Tests.Social;
global using Vorlake.LocalWorld.Tests.Social.PlayerKills;
global using Vorlake.LocalWorld.Tests.Stats;
global using Vorlake.LocalWorld.Tests.Team;
global using Vorlake.LocalWorld.Tests.Tutorial;
global using Vorlake.Rmi.Tests.Support;
