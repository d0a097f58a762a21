// Each folder is a namespace of its own; all of them are in reach everywhere in the project, so that a class
// can move between folders without a using to mend.
global using Vorlake.Rmi.Tests.Support;
