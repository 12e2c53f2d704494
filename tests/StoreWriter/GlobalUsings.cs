// The namespaces of the engine, open in every file of this project: each namespace follows its folder.

global using Engine.Animation;
global using Engine.Audio;
global using Engine.Core;
global using Engine.Diagnostics;
global using Engine.Dynamics;
global using Engine.Host;
global using Engine.Input;
global using Engine.Rendering;
global using Engine.Resources;
global using Engine.SceneManagement;
global using Engine.Scheduling;
global using Engine.Storage;
global using Engine.Time;
global using Engine.Timelines;
global using Engine.Tweening;
global using Engine.UI;
global using Engine.Vehicles;
