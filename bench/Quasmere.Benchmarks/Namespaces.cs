// Each folder is a namespace of its own; all of them are in reach everywhere in the project, so that a class
// can move between folders without a using to mend.
// The files that this project shares with others.
global using BasicScripts.Tests;
global using Quasmere.Benchmarks.Bag;
global using Quasmere.Benchmarks.Crafting;
global using Quasmere.Benchmarks.Developer;
global using Quasmere.Benchmarks.Dungeons;
global using Quasmere.Benchmarks.Growth;
global using Quasmere.Benchmarks.Guilds;
global using Quasmere.Benchmarks.Mail;
global using Quasmere.Benchmarks.Market;
global using Quasmere.Benchmarks.Pvp;
global using Quasmere.Benchmarks.Quests;
global using Quasmere.Benchmarks.Rankings;
global using Quasmere.Benchmarks.Shared.Codecs;
global using Quasmere.Benchmarks.Shared.Combat;
global using Quasmere.Benchmarks.Shared.Content;
global using Quasmere.Benchmarks.Shared.Hosting;
global using Quasmere.Benchmarks.Shared.Hub;
global using Quasmere.Benchmarks.Shared.Loading;
global using Quasmere.Benchmarks.Shared.Networking;
global using Quasmere.Benchmarks.Shared.PlayerState;
global using Quasmere.Benchmarks.Shared.UI;
global using Quasmere.Benchmarks.Shared.World;
global using Quasmere.Benchmarks.Shop;
global using Quasmere.Benchmarks.Social;
global using Quasmere.Benchmarks.Stats;
global using Quasmere.Benchmarks.Team;
global using Quasmere.Journeys;
global using Quasmere.Journeys.Shared.ScrollLists;
global using Quasmere.Journeys.Shared.Stages;
global using Quasmere.Journeys.Shared.Together;
global using Vorlake.LocalWorld.Tests.Shared.Harness;
