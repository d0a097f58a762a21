// Each folder is a namespace of its own; all of them are in reach everywhere in the project, so that a class
// can move between folders without a using to mend.
global using Vorlake.Engine.Tests.Animation;
global using Vorlake.Engine.Tests.Assets;
global using Vorlake.Engine.Tests.Audio;
global using Vorlake.Engine.Tests.Core;
global using Vorlake.Engine.Tests.Definitions;
global using Vorlake.Engine.Tests.Paths;
global using Vorlake.Engine.Tests.Physics;
global using Vorlake.Engine.Tests.Platform;
global using Vorlake.Engine.Tests.Text;
global using Vorlake.Engine.Tests.UI;
global using Vorlake.Engine.Tests.World;
