// Each folder is a namespace of its own; all of them are in reach everywhere in the project, so that a class
// can move between folders without a using to mend.
// The files that this project shares with others.
global using Quasmere.Journeys;
global using Quasmere.Journeys.Shared.Desktop;
global using Vorlake.LocalWorld.Tests.Shared.Harness;
global using Vorlake.Rmi.Tests.Support;
