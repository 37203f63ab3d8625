global using Comic.Platform.Core;
global using Comic.Platform.Diagnostics;
global using Comic.Platform.Scheduling;
global using Comic.Platform.Storage;
