-- Small named values that the server keeps between runs (the content data version among them).
CREATE TABLE server_state (
    key TEXT PRIMARY KEY,
    value TEXT NOT NULL
);
