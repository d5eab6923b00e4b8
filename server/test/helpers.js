// Test fixtures: the real match server on 127.0.0.1 at a free port, and a raw socket.io client that records
// what the server sends and keeps the latest token, as the game client does.

import { io } from 'socket.io-client';
import { startMatchServer } from '../src/matchServer.js';

const WAIT_MS = 5000;

export async function startServer(options = {}) {
  const logs = [];
  const logger = {
    debugEnabled: true,
    debug: (m) => logs.push(`[DEBUG] ${m}`),
    info: (m) => logs.push(`[INFO] ${m}`),
    warn: (m) => logs.push(`[WARNING] ${m}`),
    error: (m) => logs.push(`[ERROR] ${m}`),
  };
  const server = await startMatchServer({ host: '127.0.0.1', port: 0, lifeCheckMs: 0, graceMs: 0, maxConnectionsPerAddress: 0, logger, ...options });
  const clients = [];
  return {
    server,
    logs,
    url: server.url,
    client(opts) {
      const c = new Client(server.url, opts);
      clients.push(c);
      return c;
    },
    async close() {
      for (const c of clients) c.close();
      await server.close();
    },
  };
}

export class Client {
  constructor(url, { auth, query, ca, answerLifeCheck = true } = {}) {
    this.received = [];
    this.consumed = new Set();
    this.waiters = [];
    this.token = null;
    this.userId = null;
    this.socket = io(url, { path: '/socket.io/', transports: ['websocket'], reconnection: false, auth, query, ca, forceNew: true });
    this.socket.on('server_data', (m) => {
      this.received.push(m);
      if (typeof m.token === 'string') this.token = m.token;
      if (m.api === 'life_check' && answerLifeCheck) this.socket.emit('server_data', { api: 'life_check' });
      this.wake();
    });
    this.socket.on('disconnect', () => {
      this.disconnected = true;
      this.wake();
    });
  }

  wake() {
    for (const w of [...this.waiters]) w();
  }

  // The next message with this api that no earlier call took; fails the test after waitMs without one.
  next(api, waitMs = WAIT_MS) {
    return new Promise((resolve, reject) => {
      const look = () => {
        const i = this.received.findIndex((m, k) => !this.consumed.has(k) && m.api === api);
        if (i < 0) return false;
        this.consumed.add(i);
        done();
        resolve(this.received[i]);
        return true;
      };
      const timer = setTimeout(() => {
        done();
        reject(new Error(`no "${api}" within ${waitMs} ms; got ${this.received.map((m) => m.api).join(', ')}`));
      }, waitMs);
      const done = () => {
        clearTimeout(timer);
        this.waiters = this.waiters.filter((w) => w !== look);
      };
      if (!look()) this.waiters.push(look);
    });
  }

  // Resolves once the server has closed this connection.
  closed() {
    return new Promise((resolve, reject) => {
      if (this.disconnected) return resolve();
      const timer = setTimeout(() => reject(new Error('still connected')), WAIT_MS);
      this.socket.once('disconnect', () => {
        clearTimeout(timer);
        resolve();
      });
    });
  }

  // Resolves when the connection could not be opened at all.
  connectError() {
    return new Promise((resolve, reject) => {
      const timer = setTimeout(() => reject(new Error('no connection error')), WAIT_MS);
      this.socket.once('connect_error', (err) => {
        clearTimeout(timer);
        resolve(err);
      });
    });
  }

  emit(payload) {
    this.socket.emit('server_data', payload);
  }

  // Sends a request with the latest token, as the game client does.
  send(api, fields = {}) {
    this.emit({ api, ...fields, token: this.token });
  }

  // Connect, init and guest sign-in; resolves with the user id.
  async signIn() {
    await this.next('response_connect');
    this.send('init', { lang: 'ja', client_id: 'ferrulo', client_version: 1 });
    await this.next('response_init');
    this.send('guest');
    const auth = await this.next('response_authorize');
    this.userId = auth.user_id;
    return auth.user_id;
  }

  // Takes a seat back with a resume key on this (new) connection; resolves with the answer (or the refusal).
  async resume(roomId, resumeKey) {
    await this.next('response_connect');
    this.send('resume', { room_id: roomId, resume_key: resumeKey });
    const answer = await Promise.race([this.next('response_resume'), this.next('response_error')]);
    if (answer.api === 'response_resume') this.userId = answer.user_id;
    return answer;
  }

  enter(fields = {}) {
    this.emit({ api: 'entry', premium: false, use_com: false, room_type: '', moti_sec: 60, ...fields, token: this.token });
  }

  put(move, nextUid, extra = {}) {
    this.send('send_put', {
      data: {
        coord: [move],
        now_uid: this.userId,
        next_uid: nextUid,
        remaining_time: -1,
        game_end: false,
        game_end_status: -1,
        win_uid: '',
        result: {},
        extra: {},
        ...extra,
      },
    });
  }

  close() {
    this.socket.close();
  }

  // Breaks the connection under the client, as a network that drops it would (no goodbye to the server).
  drop() {
    this.socket.io.engine.close();
  }
}

// Two signed-in clients matched into one room; returns them as [first mover, second mover] with the room.
export async function matchedPair(fixture, entry = {}) {
  const a = fixture.client();
  const b = fixture.client();
  await Promise.all([a.signIn(), b.signIn()]);
  a.enter(entry);
  await a.next('response_entry');
  b.enter(entry);
  await b.next('response_entry');
  const [ma, mb] = await Promise.all([a.next('server_matching'), b.next('server_matching')]);
  const room = ma.room_obj;
  const first = room.now_teban === a.userId ? a : b;
  const second = first === a ? b : a;
  return { first, second, room, matching: [ma, mb], entrants: [a, b] };
}

// Plays count lines of the game whose players are uid (an order of the lines that gives boxes to both sides), by whichever of
// players (user id -> client) is to move, each line waited for at every client in watchers; returns the lines.
export async function playLines(board, uid, players, watchers, count, order = (x, y) => ((x * 37) % 113) - ((y * 37) % 113)) {
  const played = [];
  for (let i = 0; i < count && !board.isOver; i++) {
    const line = board.legalMoves().sort(order)[0];
    const mover = players[uid[board.sideToMove]];
    board.play(line);
    mover.put(line, uid[board.sideToMove]);
    for (const c of watchers) {
      const put = await c.next('server_put');
      if (put.put_data !== line) throw new Error(`expected line ${line}, got ${put.put_data}`);
    }
    played.push(line);
  }
  return played;
}

export function sleep(ms) {
  return new Promise((r) => setTimeout(r, ms));
}
