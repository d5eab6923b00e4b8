// All state that outlives one message: sessions with their current token, the match queue, rooms and bot
// tickets. Every operation is async and atomic on its own, so that a store shared by several server processes
// (a key-value server with transactions) can take this one's place behind the same methods; this in-memory
// store is the default and needs nothing else installed. Records are plain JSON-able objects for that reason,
// and tokens and tickets are kept only as hashes.

import { createHash, randomBytes } from 'node:crypto';

export function newSecret() {
  return randomBytes(24).toString('base64url');
}

function digest(secret) {
  return createHash('sha256').update(secret).digest('hex');
}

export class MemoryStore {
  constructor() {
    this.sessions = new Map(); // session id -> { tokenHash, phase, userId, clientId, bot }
    this.queue = []; // entries in arrival order: { userId, roomType, useCom, motiSec, premium, clientId, since }
    this.rooms = new Map(); // room id -> room record
    this.roomOfUser = new Map(); // user id -> room id
    this.tickets = new Map(); // ticket hash -> { target, expires }
  }

  // Sessions and tokens

  async openSession(sessionId) {
    const token = newSecret();
    this.sessions.set(sessionId, { tokenHash: digest(token), phase: 'connected', userId: null, clientId: '', bot: false });
    return token;
  }

  async getSession(sessionId) {
    const s = this.sessions.get(sessionId);
    return s ? { ...s } : null;
  }

  async updateSession(sessionId, changes) {
    const s = this.sessions.get(sessionId);
    if (s) Object.assign(s, changes);
  }

  // True when token is the session's latest one. Only hashes are compared, so how long the comparison takes
  // tells nothing about the token itself.
  async checkToken(sessionId, token) {
    const s = this.sessions.get(sessionId);
    return s !== undefined && typeof token === 'string' && digest(token) === s.tokenHash;
  }

  // Replaces the session's token by a fresh one and returns it; the old one is stale from now on.
  async rotateToken(sessionId) {
    const s = this.sessions.get(sessionId);
    if (!s) return null;
    const token = newSecret();
    s.tokenHash = digest(token);
    return token;
  }

  async closeSession(sessionId) {
    this.sessions.delete(sessionId);
  }

  // Queue

  // Puts the entry in the queue, or, when someone else waits for the same room type, takes that entry out and
  // returns it as the partner. An entry of a user who is already queued replaces the old one in place.
  async enqueue(entry) {
    const own = this.queue.findIndex((e) => e.userId === entry.userId);
    if (own >= 0) this.queue.splice(own, 1);
    const partner = this.queue.findIndex((e) => e.roomType === entry.roomType);
    if (partner >= 0) return this.queue.splice(partner, 1)[0];
    this.queue.splice(own >= 0 ? own : this.queue.length, 0, entry);
    return null;
  }

  // Takes a given user's entry out of the queue (for a bot that was started for that user).
  async takeQueued(userId) {
    const i = this.queue.findIndex((e) => e.userId === userId);
    return i >= 0 ? this.queue.splice(i, 1)[0] : null;
  }

  async queuedEntry(userId) {
    const e = this.queue.find((x) => x.userId === userId);
    return e ? { ...e } : null;
  }

  // Rooms

  async createRoom(room) {
    this.rooms.set(room.room_id, structuredClone(room));
    for (const uid of room.uid) this.roomOfUser.set(uid, room.room_id);
  }

  async getRoom(roomId) {
    const r = this.rooms.get(roomId);
    return r ? structuredClone(r) : null;
  }

  async roomIdOf(userId) {
    return this.roomOfUser.get(userId) ?? null;
  }

  // Runs change on a copy of the room (null when there is no such room) and stores the copy, with its version
  // counted up, unless change throws or returns a result with refused set: a refused move leaves the room exactly
  // as it was. Returns change's result.
  async updateRoom(roomId, change) {
    const current = this.rooms.get(roomId);
    if (!current) return change(null);
    const copy = structuredClone(current);
    copy.version = current.version + 1;
    const result = change(copy);
    if (!result?.refused) this.rooms.set(roomId, copy);
    return result;
  }

  // Detaches a user from their room; the room goes once nobody is left in it.
  async leaveRoom(userId) {
    const roomId = this.roomOfUser.get(userId);
    if (roomId === undefined) return;
    this.roomOfUser.delete(userId);
    const room = this.rooms.get(roomId);
    if (room && !room.uid.some((uid) => this.roomOfUser.get(uid) === roomId)) this.rooms.delete(roomId);
  }

  async counts() {
    return { rooms: this.rooms.size, queued: this.queue.length, sessions: this.sessions.size };
  }

  // Bot tickets: one-time secrets that let a started bot pair with the one player it was started for.

  async createTicket(target, ttlMs) {
    const ticket = newSecret();
    this.tickets.set(digest(ticket), { target, expires: Date.now() + ttlMs });
    return ticket;
  }

  async redeemTicket(ticket) {
    if (typeof ticket !== 'string') return null;
    const key = digest(ticket);
    const t = this.tickets.get(key);
    this.tickets.delete(key);
    return t && t.expires > Date.now() ? t.target : null;
  }

  async dropTicketsFor(target) {
    for (const [key, t] of this.tickets) if (t.target === target) this.tickets.delete(key);
  }
}
