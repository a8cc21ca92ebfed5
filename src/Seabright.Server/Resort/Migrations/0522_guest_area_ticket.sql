-- Players handed the area ticket that the first resort's guests earn once.
CREATE TABLE resort_guest_tickets (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    granted_at INTEGER NOT NULL
);
