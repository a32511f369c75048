namespace VondrelFramework;

/// <summary>Receives a web response's text.</summary>
public delegate void WebResultHandler(string text);

/// <summary>Receives why a web request failed.</summary>
public delegate void WebErrorHandler(string error);
