// Each folder is a namespace of its own; all of them are in reach everywhere in the project, so that a class
// can move between folders without a using to mend.
global using Vorlake.ServerLogics.Tests.Attendance;
global using Vorlake.ServerLogics.Tests.Dungeons;
global using Vorlake.ServerLogics.Tests.Growth;
global using Vorlake.ServerLogics.Tests.Quests;
global using Vorlake.ServerLogics.Tests.Rankings;
global using Vorlake.ServerLogics.Tests.Shared.Codecs;
global using Vorlake.ServerLogics.Tests.Shared.Conditions;
global using Vorlake.ServerLogics.Tests.Shared.Formulas;
global using Vorlake.ServerLogics.Tests.Shared.Items;
global using Vorlake.ServerLogics.Tests.Shared.Json;
global using Vorlake.ServerLogics.Tests.Shared.Loading;
global using Vorlake.ServerLogics.Tests.Shared.Packets;
global using Vorlake.ServerLogics.Tests.Shared.Presentation;
global using Vorlake.ServerLogics.Tests.Shared.Records;
global using Vorlake.ServerLogics.Tests.Shared.Tables;
global using Vorlake.ServerLogics.Tests.Shared.Time;
global using Vorlake.ServerLogics.Tests.Shared.Timers;
global using Vorlake.ServerLogics.Tests.Shared.Utilities;
global using Vorlake.ServerLogics.Tests.Shared.WordFilter;
global using Vorlake.ServerLogics.Tests.Shop;
global using Vorlake.ServerLogics.Tests.Social;
global using Vorlake.ServerLogics.Tests.Stats;
