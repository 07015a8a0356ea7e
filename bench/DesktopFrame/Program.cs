using DesktopFrame;

// Run under a display at 1280x720, e.g.:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/DesktopFrame [-- --breakdown]
return new FrameBench(BenchSettings.Parse(args)).Run();
