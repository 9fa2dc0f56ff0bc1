/*
 * Builds the backend host from the command line and blocks until shutdown.
 */
using Quorvane.Backend.Host;

var app = BackendHostApp.Build(args);
app.Run();
